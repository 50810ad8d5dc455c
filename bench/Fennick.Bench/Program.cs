/*
 * Runs the benchmarks that the command line picks and turns the outcome into an exit code. The
 * window modes (--floor, --loads, --window) are tested first and take the rest of the arguments
 * unchecked; the headless options are validated together after them. A plain run measures
 * start-up, then prints one row a level from LevelBench, the worst levels, and the drawing table.
 * The code is 2 for bad usage, 1 when a level logged errors and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Fennick.Bench;

// Every level headless: idle, through its solution, and reloaded many times. Prints a table; asserts
// nothing, because timings are not tests.
if (args.Length > 0 && args[0] == "--floor")
{
    // WindowBench starts this program again with --floor to get the trivial window in its own
    // process, so this branch has to accept the arguments that it builds.
    return WindowBench.Floor(args[1..]);
}
if (args.Length > 0 && args[0] == "--loads")
{
    // Level loads in the window; any further arguments are game builds (folders holding Fennick.Desktop.dll) and --runs N.
    return LoadBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "--window")
{
    // The window beside its floor; any further arguments are game builds to compare (folders holding Fennick.Desktop.dll).
    return WindowBench.Run(args[1..]);
}
var quick = args.Contains("--quick");
var byComponent = args.Contains("--alloc-by-component");
var heapOnly = args.Contains("--heap");
var levelAt = Array.IndexOf(args, "--level");
var only = levelAt >= 0 && levelAt + 1 < args.Length ? args[levelAt + 1] : null;
// The level name is left out of the check by its index: in "--quick --level X", levelAt is 1 and
// index 2 is skipped. Without --level, levelAt is -1 and index 0 would be skipped, so the second
// half of the condition brings the first argument back under the check.
if ((levelAt >= 0 && only == null) || args.Where((a, i) => i != levelAt + 1 || levelAt < 0).Any(a => a is not ("--quick" or "--level" or "--alloc-by-component" or "--heap")))
{
    Console.Error.WriteLine("usage: Fennick.Bench [--quick] [--level NAME] [--alloc-by-component] [--heap] | --window [GAME_FOLDER...] | --loads [--runs N] [GAME_FOLDER...]");
    return 2;
}
if (only != null && !LevelRegistry.All.Any(l => l.Name == only))
{
    Console.Error.WriteLine($"No level named '{only}'; the names are those of the level list (Level01_LetTheDogIn, ...).");
    return 2;
}

var settings = quick ? BenchSettings.Quick : BenchSettings.Full;
if (byComponent)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# Allocation by component: {settings.IdleFrames} idle frames a level, after {settings.WarmFrames} warm-up frames"));
    Console.WriteLine();
    AllocationReport.Run(settings, only);
    return 0;
}
if (heapOnly)
{
    Console.WriteLine(HeapBench.Run());
    return 0;
}
// StartUp has to be the first game built in this process: its figure runs from the process start,
// and an earlier run would add its own time and compile the code beforehand.
var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
var startup = LevelBench.StartUp();
var firstFrame = (DateTime.UtcNow - start).TotalMilliseconds;

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# Fennick benchmark ({(quick ? "quick" : "full")}: {settings.IdleFrames} idle frames, {settings.Reloads} reloads a level, each warmed {settings.WarmSeconds:F1} s; data folder in {BenchGame.DataRoot})"));
Console.WriteLine();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Start-up: process start to the first headless frame {firstFrame:F0} ms; build of the game scene {startup.BuildMs:F1} ms"));
Console.WriteLine();
Console.WriteLine("| level | idle us/frame | idle B/frame | solution us/frame | solution B/frame | slowest frame ms | reloads/s | MB after reloads | errors |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
var failed = 0;
var results = new List<LevelResult>();
// Run is a lazy iterator, so a level is measured when the loop asks for it and its row appears
// before the next level starts.
foreach (var result in LevelBench.Run(settings, only))
{
    Console.WriteLine(result.Row());
    failed += result.Errors;
    results.Add(result);
}
if (results.Count > 0)
{
    var idle = results.MaxBy(r => r.Idle.MedianMicros)!;
    var solution = results.MaxBy(r => r.Solution.MedianMicros)!;
    var idleBytes = results.MaxBy(r => r.Idle.BytesPerFrame)!;
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Worst level idle: {idle.Idle.MedianMicros:F1} us/frame ({idle.Name}); most allocated idle: {idleBytes.Idle.BytesPerFrame:F0} B/frame ({idleBytes.Name})"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Worst level during its solution: {solution.Solution.MedianMicros:F1} us/frame ({solution.Name})"));
}
// These two choose their own content and ignore --level, so they run only when the whole list
// does.
if (only == null)
{
    Console.WriteLine(StrokeBench.Run());
    Console.WriteLine(HeapBench.Run());
}
DrawBench.Print(settings, only);
return failed > 0 ? 1 : 0;
