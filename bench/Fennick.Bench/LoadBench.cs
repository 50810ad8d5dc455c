using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Fennick.Bench;

/// <summary>
/// Level loads in the window: from a save with every level solved, a script picks levels from the
/// list, wins each, takes the banner's next level and replays that one, so every kind of load
/// comes up several times; each game build (a folder holding Fennick.Desktop.dll) plays it a few
/// times, builds in turn, and the worst frames of the game's own work after the loading bar are
/// printed with what the frame stats say was under them.
/// </summary>
internal static partial class LoadBench
{
    /// <summary>The levels picked from the list; each is won, then the one after it is loaded and replayed.</summary>
    private static readonly int[] Picks = [1, 4, 9, 12, 19, 30, 37, 44];

    public static int Run(IReadOnlyList<string> args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("The load benchmark needs an X server (DISPLAY).");
            return 2;
        }
        var runs = 3;
        var games = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                runs = n;
                i++;
            }
            else
            {
                games.Add(args[i]);
            }
        }
        if (games.Count == 0)
        {
            games.Add(AppContext.BaseDirectory);
        }
        foreach (var game in games)
        {
            if (!File.Exists(Path.Combine(game, "Fennick.Desktop.dll")))
            {
                Console.Error.WriteLine($"No Fennick.Desktop.dll in '{game}'.");
                return 2;
            }
        }
        var script = Script();
        // The script's own length (a tap takes two frames), and a little more.
        var seconds = Math.Ceiling(InputScript.Parse(script).Commands.Sum(c => c.Verb switch
        {
            "wait" or "drag" or "move" or "pinch" or "tilt" when c.Numbers.Length > 0 => c.Numbers[^1],
            "tap" => 2 / 60.0,
            _ => 0,
        })) + 3;
        Console.WriteLine(Invariant($"# Level loads in the window: {Picks.Length} levels picked from the list, each won, its next level loaded and replayed; {seconds:0} s a run, {runs} runs a build, builds in turn"));
        var worst = games.Select(_ => new List<string>()).ToList();
        for (var r = 0; r < runs; r++)
        {
            for (var g = 0; g < games.Count; g++)
            {
                worst[g].Add(Once(games[g], script, seconds));
            }
        }
        for (var g = 0; g < games.Count; g++)
        {
            Console.WriteLine();
            Console.WriteLine($"Game build {g + 1}: {Path.GetFullPath(games[g])}");
            foreach (var line in worst[g])
            {
                Console.WriteLine(line);
            }
        }
        return 0;
    }

    /// <summary>The whole script: past the loading bar and the daily reward, then each pick.</summary>
    private static string Script()
    {
        var s = new StringBuilder("wait 5\ntap @DailyReward/Panel/Close\nwait 1\n");
        foreach (var k in Picks)
        {
            s.Append(CultureInfo.InvariantCulture, $"tap @GamePlay/BottomBand/Levels\nwait 0.6\ntap @LevelSelect/Grid/Level{k}\nwait 1\n");
            s.Append(LevelRegistry.All[k - 1].WinScript);
            s.Append("wait 2.5\ntap @GamePlay/VictoryBanner/Panel/Next\nwait 1.5\ntap @GamePlay/BottomBand/Reload\nwait 1.5\n");
        }
        return s.ToString();
    }

    private static string Once(string folder, string script, double seconds)
    {
        var dir = Directory.CreateTempSubdirectory("fennick-load-bench-");
        try
        {
            var count = LevelRegistry.All.Count;
            var record = new GameData(5, [.. Enumerable.Repeat(LevelType.Solved, count)], "", 0, new bool[7]);
            HashText.Encode(GameDataJson.Write(record), out var save);
            File.WriteAllText(Path.Combine(dir.FullName, "fennick.sav"), save);
            var path = Path.Combine(dir.FullName, "loads.txt");
            File.WriteAllText(path, script);
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(folder, "Fennick.Desktop.dll"), "--data-dir", dir.FullName, "--seed", "1", "--today", "2026-12-20", "--no-interstitials", "--script", path, "--fps", "60", "--frame-stats", "--seconds", seconds.ToString(CultureInfo.InvariantCulture) })
            {
                info.ArgumentList.Add(a);
            }
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
            var text = output.Result;
            var game = GameLine().Match(text);
            if (!game.Success)
            {
                return $"  no frame stats; exit {process.ExitCode}: {errors.Result[Math.Max(0, errors.Result.Length - 500)..]}";
            }
            // Frame stats without the slowest frames (an older build) still give the worst.
            var slowest = SlowestLines().Matches(text).Take(3).Select(m => "    " + m.Groups[1].Value.Trim());
            var load = LoadingLine().Match(text);
            return $"  game's work median {game.Groups[1].Value} ms, 99th {game.Groups[2].Value} ms, worst {game.Groups[3].Value} ms, {game.Groups[4].Value} over 16.7 ms; loading frames' worst {(load.Success ? load.Groups[1].Value : "-")} ms\n" + string.Join('\n', slowest);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^  game \([^)]*\)\s*: median ([\d.]+) ms, 99th ([\d.]+) ms, worst ([\d.]+) ms, (\d+) over", RegexOptions.Multiline)]
    private static partial Regex GameLine();

    [GeneratedRegex(@"^loading: \d+ frames, worst game ([\d.]+) ms", RegexOptions.Multiline)]
    private static partial Regex LoadingLine();

    // The slowest frames after the loading: the lines between their heading and the loading frames'.
    [GeneratedRegex(@"(?<=slowest frames of the game's work after the loading:\n(?:  .*\n)*?)  (frame .*)", RegexOptions.Multiline)]
    private static partial Regex SlowestLines();
}
