using System.Text;

namespace Fennick.Engine.Logging;

/// <summary>
/// A console stream that may be closed or full (started with <c>2&gt;&amp;-</c>, or onto /dev/full):
/// a write that fails is dropped, and once one has failed the rest are not tried, so the run goes
/// on without its messages rather than stopping on them.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    private bool _broken;

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Whether a write has failed, so nothing more is written.</summary>
    public bool Broken => _broken;

    public override void Write(char value) => Guard(value, static (w, v) => w.Write(v));

    public override void Write(string? value) => Guard(value, static (w, v) => w.Write(v));

    public override void Write(char[] buffer, int index, int count) => Guard((buffer, index, count), static (w, v) => w.Write(v.buffer, v.index, v.count));

    public override void WriteLine(string? value) => Guard(value, static (w, v) => w.WriteLine(v));

    public override void Flush() => Guard(0, static (w, _) => w.Flush());

    private void Guard<T>(T value, Action<TextWriter, T> write)
    {
        if (_broken)
        {
            return;
        }
        try
        {
            write(inner, value);
        }
        catch (Exception e) when (LogFile.IsWriteFailure(e))
        {
            _broken = true;
        }
    }
}
