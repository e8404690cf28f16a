using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// Delivers a report to the data folder: "feedback/yyyyMMdd-HHmmss-fff/" with "report.txt" and every attachment,
/// and "screenshot.png" when asked for and a window can take one.
/// </summary>
public static class FeedbackSender
{
    public const string Folder = "feedback", ReportFile = "report.txt", ScreenshotFile = "screenshot.png";

    /// <summary>The report's folder, or null when there is no data folder or it cannot be written.</summary>
    public static string? Send(FeedbackReport report, bool screenshot)
    {
        var engine = Hardpoint.Engine.Engine.Current;
        if (engine is null || Host.Current?.DataFolder is not { } data) return null;
        string stamp = DateUtil.LocalNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string dir = Path.Combine(data, Folder, stamp);
        for (int n = 2; Directory.Exists(dir); n++) dir = Path.Combine(data, Folder, stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, ReportFile), report.ToText());
            // Attachment names are ours (fixed constants), never the player's text.
            foreach (var (name, bytes) in report.Attachments) File.WriteAllBytes(Path.Combine(dir, Path.GetFileName(name)), bytes);
            if (screenshot) engine.Platform.ScreenCapture?.CapturePng(Path.Combine(dir, ScreenshotFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("feedback not saved: " + e.Message);
            return null;
        }
        Log.Info("feedback saved to " + dir);
        return dir;
    }
}
