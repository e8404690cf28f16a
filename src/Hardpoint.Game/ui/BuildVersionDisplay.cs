/*
 * Fills the version text once, on Awake, from the version data and the build asset. If the asset
 * cannot be loaded it logs an error and leaves the text as it was.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The version label: "v" + the version + "." + the build number.</summary>
public sealed class BuildVersionDisplay : Behaviour
{
    public Text? display;

    protected override void Awake()
    {
        display ??= SceneObject.GetComponent<Text>();
        var build = SceneObject.Engine.Resources.Load<BuildAsset>(BuildAsset.ResourcePath);
        if (build is null)
        {
            Log.Error("build asset not found, check the build log");
            return;
        }
        if (display.Exists()) display.Content = Label(AppVersion(), build.BuildNumber);
    }

    /// <summary>
    /// Label("1.2", "345") gives "v1.2.345".
    /// </summary>
    public static string Label(string version, string buildNumber) => "v" + version + "." + buildNumber;

    static string AppVersion()
    {
        // Falls back to a default VersionData when no style is loaded, so a label still appears.
        var v = VersionStyle.Instance?.verData ?? new VersionData();
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}", v.Major, v.Minor);
    }
}
