using System.Diagnostics;
using System.Globalization;
using Fennick.Bench;

// Every level headless: idle, through its solution, and reloaded many times. Prints a table; asserts
// nothing, because timings are not tests.
var quick = args.Contains("--quick");
var only = args.SkipWhile(a => a != "--level").Skip(1).FirstOrDefault();
if (args.Any(a => a is not ("--quick" or "--level") && a != only))
{
    Console.Error.WriteLine("usage: Fennick.Bench [--quick] [--level NAME]");
    return 2;
}

var settings = quick ? BenchSettings.Quick : BenchSettings.Full;
var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
var startup = LevelBench.StartUp();
var firstFrame = (DateTime.UtcNow - start).TotalMilliseconds;

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# Fennick benchmark ({(quick ? "quick" : "full")}: {settings.IdleFrames} idle frames, {settings.Reloads} reloads a level)"));
Console.WriteLine();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Start-up: process start to the first headless frame {firstFrame:F0} ms; build of the game scene {startup.BuildMs:F1} ms"));
Console.WriteLine();
Console.WriteLine("| level | idle us/frame | idle B/frame | solution us/frame | solution B/frame | slowest frame ms | reloads/s | MB after reloads | errors |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
var failed = 0;
foreach (var result in LevelBench.Run(settings, only))
{
    Console.WriteLine(result.Row());
    failed += result.Errors;
}
DrawBench.Print(settings, only);
return failed > 0 ? 1 : 0;
