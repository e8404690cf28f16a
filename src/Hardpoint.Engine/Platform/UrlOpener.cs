namespace Hardpoint.Engine.Platform;

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; anything else is logged and refused (false).</summary>
    bool Open(string url);
}

/// <summary>Which addresses may leave the game for the system opener.</summary>
public static class UrlPolicy
{
    const int MaxLength = 2048;

    /// <summary>
    /// Accepts only absolute "http://" and "https://" addresses with a host, no spaces or control characters and no
    /// user name; gives back the address in its escaped form, which is what is handed to the opener.
    /// </summary>
    public static bool TryAccept(string? url, out string accepted)
    {
        accepted = "";
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0) return false;
        accepted = uri.AbsoluteUri;
        return true;
    }

    internal static string Shown(string? url) =>
        url is null ? "(null)" : url.Length > 120 ? url[..120] + "..." : url;
}

/// <summary>
/// Hands the address to the system opener (xdg-open, open, or the Windows URL handler) as one argument of its own;
/// no shell ever sees it.
/// </summary>
public sealed class DesktopUrlOpener(IProcessStarter? processes = null, DesktopUrlOpener.Opener? opener = null) : IUrlOpener
{
    public enum Opener { XdgOpen, MacOpen, WindowsUrlHandler }

    readonly IProcessStarter processes = processes ?? new SystemProcessStarter();
    readonly Opener os = opener
        ?? (OperatingSystem.IsWindows() ? Opener.WindowsUrlHandler : OperatingSystem.IsMacOS() ? Opener.MacOpen : Opener.XdgOpen);

    public bool Open(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var accepted))
        {
            Log.Warning($"refused to open \"{UrlPolicy.Shown(url)}\": only absolute http and https addresses are opened");
            return false;
        }
        var (file, arguments) = os switch
        {
            Opener.WindowsUrlHandler => ("rundll32.exe", new[] { "url.dll,FileProtocolHandler", accepted }),
            Opener.MacOpen => ("open", new[] { accepted }),
            _ => ("xdg-open", new[] { accepted }),
        };
        if (processes.Start(file, arguments)) return true;
        Log.Warning($"could not open {accepted}: {file} did not start");
        return false;
    }
}

/// <summary>Applies the same rule as the desktop and records what would have been opened.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (UrlPolicy.TryAccept(url, out var accepted)) { Opened.Add(accepted); return true; }
        Refused.Add(url);
        Log.Warning($"refused to open \"{UrlPolicy.Shown(url)}\": only absolute http and https addresses are opened");
        return false;
    }
}
