/*
 * Tests fill Installed and preset RunResult and StartResult; Start and Run append to the one Calls
 * list, which keeps their order across both, while lookups through FindExecutable leave no trace
 * there.
 */
using Hardpoint.Engine.Platform;

namespace Hardpoint.Engine.Tests.Platform;

/// <summary>Starts nothing: records every call and answers from a table.</summary>
sealed class RecordingProcessStarter : IProcessStarter
{
    public readonly HashSet<string> Installed = new();
    public readonly List<(string file, string[] args, string? input)> Calls = new();
    public ProcessResult RunResult = new(true, 0, "");
    public bool StartResult = true;

    public string? FindExecutable(string name) => Installed.Contains(name) ? "/usr/bin/" + name : null;

    public bool Start(string fileName, IReadOnlyList<string> arguments)
    {
        // The arguments are copied, so a caller that reuses its list cannot alter the record;
        // input is null because Start takes none.
        Calls.Add((fileName, arguments.ToArray(), null));
        return StartResult;
    }

    public ProcessResult Run(string fileName, IReadOnlyList<string> arguments, string? input, bool captureOutput, int timeoutMilliseconds)
    {
        Calls.Add((fileName, arguments.ToArray(), input));
        return RunResult;
    }
}
