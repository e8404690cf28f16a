using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Hardpoint.Engine.Platform;

/// <summary>The outcome of running a helper program to its end.</summary>
public readonly record struct ProcessResult(bool Started, int ExitCode, string Output)
{
    public bool Succeeded => Started && ExitCode == 0;
}

/// <summary>
/// Starts helper programs for the platform services. Arguments always travel as a list, one entry per argument,
/// never through a shell, so no text we pass can turn into a command. Tests inject a recorder.
/// </summary>
public interface IProcessStarter
{
    /// <summary>The full path of a program on the PATH, or null.</summary>
    string? FindExecutable(string name);

    /// <summary>Starts a program and does not wait for it. False when it could not be started.</summary>
    bool Start(string fileName, IReadOnlyList<string> arguments);

    /// <summary>Runs a program, feeding it <paramref name="input"/>, and waits up to the time-out for its exit.</summary>
    ProcessResult Run(string fileName, IReadOnlyList<string> arguments, string? input, bool captureOutput, int timeoutMilliseconds);
}

/// <summary>Real processes through <see cref="ProcessStartInfo.ArgumentList"/>, with the shell never involved.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string? FindExecutable(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var candidate in OperatingSystem.IsWindows() ? new[] { name + ".exe", name } : new[] { name })
            {
                var full = System.IO.Path.Combine(dir, candidate);
                if (!File.Exists(full)) continue;
                if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(full) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return full;
            }
        }
        return null;
    }

    static ProcessStartInfo Info(string fileName, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }

    public bool Start(string fileName, IReadOnlyList<string> arguments)
    {
        try
        {
            using var process = Process.Start(Info(fileName, arguments));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not start {fileName}: {e.Message}");
            return false;
        }
    }

    public ProcessResult Run(string fileName, IReadOnlyList<string> arguments, string? input, bool captureOutput, int timeoutMilliseconds)
    {
        var info = Info(fileName, arguments);
        info.RedirectStandardInput = input is not null;
        if (input is not null) info.StandardInputEncoding = Utf8;
        // Clipboard owners such as xclip fork a child that keeps serving the text: capturing their output would
        // wait for that child, so output is only captured when asked for.
        info.RedirectStandardOutput = captureOutput;
        if (captureOutput) info.StandardOutputEncoding = Utf8;
        try
        {
            using var process = Process.Start(info);
            if (process is null) return new ProcessResult(false, -1, "");
            Task<string>? output = captureOutput ? process.StandardOutput.ReadToEndAsync() : null;
            if (input is not null)
            {
                process.StandardInput.Write(input);
                process.StandardInput.Close();
            }
            if (!process.WaitForExit(timeoutMilliseconds))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                Log.Warning($"{fileName} did not finish within {timeoutMilliseconds} ms");
                return new ProcessResult(true, -1, "");
            }
            string text = output is not null && output.Wait(timeoutMilliseconds) ? output.Result : "";
            return new ProcessResult(true, process.ExitCode, text);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not run {fileName}: {e.Message}");
            return new ProcessResult(false, -1, "");
        }
    }
}
