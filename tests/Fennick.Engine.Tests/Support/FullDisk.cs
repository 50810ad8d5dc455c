using System.Diagnostics;

namespace Fennick.Engine.Tests.Support;

/// <summary>A test that mounts a disk of its own, which needs root on Linux (as on CI); skipped elsewhere, with the reason.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            Skip = "mounting a small disk needs root on Linux; the injected write failures cover the rest";
        }
    }
}

/// <summary>A tiny tmpfs filled to the last byte, unmounted again when disposed.</summary>
public sealed class FullDisk : IDisposable
{
    public FullDisk(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path);
        using var filler = new FileStream(System.IO.Path.Combine(path, "filler"), FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
        try
        {
            filler.Dispose();
        }
        catch (IOException)
        {
            // What was buffered had no room either.
        }
    }

    public string Path { get; }

    public void Dispose() => Run("umount", Path);

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors}");
    }
}
