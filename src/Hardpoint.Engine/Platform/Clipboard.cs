namespace Hardpoint.Engine.Platform;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; null when it holds none or cannot be read.</summary>
    string? GetText();

    void SetText(string text);
}

/// <summary>A clipboard that lives inside the game: the test fake, and the desktop fallback.</summary>
public sealed class InProcessClipboard : IClipboard
{
    public string? Text { get; set; }
    public string? GetText() => Text;
    public void SetText(string text) => Text = text;
}

/// <summary>
/// The desktop clipboard through the system's own tools: wl-copy / wl-paste on Wayland, xclip or xsel on X11,
/// pbcopy / pbpaste on macOS. The text goes through the tool's standard input, never its command line. Without a
/// tool the text stays inside the game (one warning says so).
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    const int TimeoutMilliseconds = 2000;

    readonly IProcessStarter processes;
    readonly Func<string, string?> environment;
    readonly InProcessClipboard local = new();
    Tool? tool;
    bool chosen, warned;

    public DesktopClipboard(IProcessStarter? processes = null, Func<string, string?>? environment = null)
    {
        this.processes = processes ?? new SystemProcessStarter();
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    sealed record Tool(string CopyFile, string[] CopyArguments, string PasteFile, string[] PasteArguments);

    public string? GetText()
    {
        var t = Choose();
        if (t is null) return local.GetText();
        var result = processes.Run(t.PasteFile, t.PasteArguments, input: null, captureOutput: true, TimeoutMilliseconds);
        return result.Succeeded ? result.Output : local.GetText();
    }

    public void SetText(string text)
    {
        local.SetText(text);
        var t = Choose();
        if (t is null) return;
        var result = processes.Run(t.CopyFile, t.CopyArguments, text, captureOutput: false, TimeoutMilliseconds);
        if (!result.Succeeded) Warn($"{t.CopyFile} could not take the text; it stays inside the game");
    }

    Tool? Choose()
    {
        if (chosen) return tool;
        chosen = true;
        tool = Find();
        if (tool is null) Warn("no system clipboard tool found (wl-copy, xclip or xsel); copied text stays inside the game");
        return tool;
    }

    Tool? Find()
    {
        if (OperatingSystem.IsMacOS())
        {
            var copy = processes.FindExecutable("pbcopy");
            var paste = processes.FindExecutable("pbpaste");
            return copy is not null && paste is not null ? new Tool(copy, [], paste, []) : null;
        }
        if (OperatingSystem.IsWindows()) return null;

        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            var copy = processes.FindExecutable("wl-copy");
            var paste = processes.FindExecutable("wl-paste");
            if (copy is not null && paste is not null) return new Tool(copy, [], paste, ["--no-newline"]);
        }
        if (!string.IsNullOrEmpty(environment("DISPLAY")))
        {
            if (processes.FindExecutable("xclip") is { } xclip)
                return new Tool(xclip, ["-selection", "clipboard", "-in"], xclip, ["-selection", "clipboard", "-out"]);
            if (processes.FindExecutable("xsel") is { } xsel)
                return new Tool(xsel, ["--clipboard", "--input"], xsel, ["--clipboard", "--output"]);
        }
        return null;
    }

    void Warn(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning(message);
    }
}
