/*
 * Chooses the data folder by trying sources in order and returning at the first non-blank one. It
 * only computes a path; it creates nothing on disk.
 */
namespace Hardpoint.Engine.Data;

/// <summary>Where the player's files live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HARDPOINT_DATA_DIR";

    /// <summary>
    /// The option wins, then HARDPOINT_DATA_DIR, then the platform's per-user application-data folder + "Hardpoint"
    /// (on Linux $XDG_DATA_HOME/Hardpoint, else ~/.local/share/Hardpoint).
    /// </summary>
    public static string Resolve(string? option, Func<string, string?>? environment = null)
    {
        // Both variables are read through this delegate, so a caller can substitute its own
        // lookup.
        environment ??= Environment.GetEnvironmentVariable;
        // An explicit folder is used as given, without "Hardpoint" appended; a relative one
        // resolves against the current directory.
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Hardpoint");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Hardpoint");
        var xdg = environment("XDG_DATA_HOME");
        // A blank variable counts as unset.
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, "Hardpoint");
    }
}
