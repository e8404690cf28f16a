/*
 * Starts the built host as a child process, waits for it up to a time limit and hands back its
 * exit code with all it wrote to both streams. Run fails the calling test through an assert when
 * the build is missing or the host hangs, so a Result means the process ended by itself.
 * DotnetHost picks the executable that loads the dll.
 */
using System.Diagnostics;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>Runs the built desktop host (the Hardpoint.dll copied beside the tests) as a child process.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Hardpoint.dll");
        Assert.True(File.Exists(dll), $"the desktop host is not built beside the tests: {dll}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // No sound card on test machines: OpenAL Soft's null device keeps the real audio path running.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // Applied after the driver line, so a caller can override that too; a null value removes a
        // variable the child would otherwise inherit.
        if (environment is not null)
            foreach (var (k, v) in environment)
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;

        using var process = Process.Start(start)!;
        // Both streams are read while the child runs: with a full pipe that nobody empties it
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the host did not finish within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Falls back from the path in the environment, if that file exists, to this process when it is
    /// dotnet itself, then to a lookup by name.
    /// </summary>
    static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
