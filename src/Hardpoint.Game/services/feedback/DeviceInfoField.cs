using System.Globalization;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>The report's "Device" section: version, system, memory and screen size. Never the device id.</summary>
public sealed class DeviceInfoField : FeedbackField
{
    public override void FormSubmitted()
    {
        var report = Form?.CurrentReport;
        if (report is null) return;
        var engine = SceneObject.Engine;
        var device = engine.Platform.DeviceInfo;
        var screen = engine.Display.CurrentScreen;
        string title = SectionTitle.Length > 0 ? SectionTitle : "Device";
        if (!report.HasSection(title)) report.AddSection(title, SortOrder);
        report.AppendLine(title, "Version: " + (VersionStyle.Instance?.FullVersion ?? "unknown"));
        report.AppendLine(title, "OS: " + device.OperatingSystem);
        report.AppendLine(title, "Memory: " + device.SystemMemoryMB.ToString(CultureInfo.InvariantCulture) + " MB");
        report.AppendLine(title, "Screen: " + screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + screen.Height.ToString(CultureInfo.InvariantCulture));
    }
}
