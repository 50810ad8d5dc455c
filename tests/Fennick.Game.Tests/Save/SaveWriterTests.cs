namespace Fennick.Game.Tests.Save;

/// <summary>Saves go to the runtime's file worker: none waits on the frame, the newest record wins, and failures are told on the game's thread.</summary>
public class SaveWriterTests
{
    /// <summary>Keeps the posted jobs until the test lets them run, as a busy disk would.</summary>
    private sealed class HeldFileWorker : IFileWorker
    {
        private readonly Queue<Action> _jobs = new();

        public int Waiting => _jobs.Count;

        public void Post(Action job) => _jobs.Enqueue(job);

        public void WaitIdle()
        {
            while (_jobs.Count > 0)
            {
                _jobs.Dequeue()();
            }
        }
    }

    private static GameFixture Held(HeldFileWorker worker, List<string> written)
    {
        var f = GameFixture.Create(fileWorker: worker);
        // As the game scene has it: it tells failures at its frame and flushes when shut down.
        var saver = new SceneObject("SaveSystem");
        f.Scene.Root.AddChild(saver);
        saver.AddComponent(new SaveSystem());
        f.Runtime.State<SaveSystem.Hooks>().WrapWrite = s =>
        {
            written.Add("write");
            return s;
        };
        SaveSystem.Flush(f.Runtime);
        written.Clear();
        return f;
    }

    [Fact]
    public void Saves_asked_for_while_the_disk_is_busy_end_with_the_newest_record_written_once_off_the_frame()
    {
        var worker = new HeldFileWorker();
        var written = new List<string>();
        using var f = Held(worker, written);
        var before = File.ReadAllText(f.SavePath);

        f.Manager.Win();
        GameDataHandler.Instance!.AddHint(3);
        SaveSystem.Save();
        f.Manager.LoadLevel(2);

        // Nothing has touched the disk yet: the frame did not wait for it.
        Assert.Equal(before, File.ReadAllText(f.SavePath));
        Assert.Equal(1, worker.Waiting);
        SaveSystem.Flush(f.Runtime);
        Assert.Single(written);
        var json = f.ReadSaveJson();
        Assert.Contains("\"nHint\":8", json, StringComparison.Ordinal);
        Assert.Contains("\"levelTypes\":[1,0,2]", json, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp"));
    }

    [Fact]
    public void A_write_that_fails_on_the_worker_is_told_by_the_next_frame_and_the_next_save_writes_again()
    {
        var worker = new HeldFileWorker();
        var written = new List<string>();
        using var f = Held(worker, written);
        f.Runtime.State<SaveSystem.Hooks>().WrapWrite = _ => throw new IOException("disk full");
        f.ExpectError("SaveSystem: could not write the save file");

        f.Manager.Win();
        worker.WaitIdle();
        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error);
        f.Host.RunFrames(1);

        Assert.Contains(f.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "SaveSystem: could not write the save file: disk full");
        Assert.Equal(Notices.CantSave, Notices.Latest(f.Runtime).Text);
        f.Runtime.State<SaveSystem.Hooks>().WrapWrite = null;
        SaveSystem.Save();
        SaveSystem.Flush(f.Runtime);
        Assert.Contains("\"levelTypes\":[1,0,2]", f.ReadSaveJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void Shutting_down_writes_what_is_still_waiting()
    {
        var worker = new HeldFileWorker();
        var written = new List<string>();
        var f = Held(worker, written);
        try
        {
            f.Manager.Win();
            Assert.Equal(1, worker.Waiting);
        }
        finally
        {
            f.Dispose();
        }

        Assert.Equal(0, worker.Waiting);
        Assert.Single(written);
    }
}
