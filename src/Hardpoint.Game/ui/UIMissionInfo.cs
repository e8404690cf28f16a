/*
 * Fills the details panel from one MissionData. Setup picks the hostile or the friendly half by
 * marker type: a friendly cell only switches the shop and upgrade parts and stops there, while a
 * battle cell gets its texts and up to two goal rows. Texts is static and touches no panel; it
 * pairs link names with finished strings, and Setup writes them.
 */
using System.Globalization;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The details panel of the chosen map cell: hazards, goals and rewards, or what the station offers.</summary>
public sealed class UIMissionInfo : Engine.Behaviour
{
    public UILinks ui = new();

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    public void Setup(MissionData data)
    {
        // Links are gathered here as well as in Awake, so Setup does not depend on Awake having
        // run first.
        ui.Setup(SceneObject.Transform);
        // Only none and boss count as battles; a marker type other than store or upgrade shows the
        // friendly half with both of its parts hidden.
        bool battle = data.markerType is MissionData.MarkerType.none or MissionData.MarkerType.boss;
        ui.Show("hostile", battle);
        ui.Show("friendly", !battle);
        if (!battle)
        {
            ui.Show("shop", data.markerType == MissionData.MarkerType.store);
            ui.Show("upgrade", data.markerType == MissionData.MarkerType.upgrade);
            return;
        }
        foreach (var (link, text) in Texts(data)) ui.Populate(link, text);
        // Both rows are hidden first because the panel is reused: a cell with fewer goals would
        // otherwise keep the last cell's rows.
        ui.Show("goal0", false);
        ui.Show("goal1", false);
        for (int n = 0; n < data.goals.Count && n < 2; n++)
        {
            // Goal n belongs to row n, so a missing goal leaves its row hidden and the next one
            // does not move up.
            if (data.GetGoalSO(n) is not { } goal) continue;
            ui.Show("goal" + n, true);
            if (ui.GetLink("goal" + n)?.FindDeep("desc")?.GetComponent<Text>() is { } t) t.Content = goal.FilledDesc(data.depth);
            if (ui.GetLink("goal" + n)?.FindDeep("icon")?.GetComponent<Image>() is { } i) i.Sprite = string.IsNullOrEmpty(goal.icon) ? "star" : goal.icon;
        }
    }

    /// <summary>The panel's texts for a battle cell, by link name.</summary>
    public static IEnumerable<(string link, string text)> Texts(MissionData d)
    {
        string T(string key, string eng) => LocalizationWrapper.GetAddTranslation(key, eng);
        // The offset is divided by 60 and not rounded, so 90 shows as 1.5, with a point in every
        // culture.
        yield return ("hate text", T("ui.missioninfo.hate", "Starting Hate") + ":\n" + MissionData.GetLevelText(d.startingHate) + " | "
            + (d.spawnTimeOffset / 60f).ToString(CultureInfo.InvariantCulture));
        yield return ("cloud text", T("ui.missioninfo.clouds", "Gas Clouds") + ":\n" + MissionData.GetLevelText(d.weather));
        yield return ("asteroid text", T("ui.missioninfo.asteroids", "Asteroid Density") + ":\n" + MissionData.GetLevelText(d.asteroidDensity));
        yield return ("ion text", T("ui.missioninfo.ion", "Ion Storms") + ":\n" + MissionData.GetLevelText(d.ionstorms));
        yield return ("money desc", string.Format(CultureInfo.InvariantCulture, "{0}:\n {1}", T("ui.missioninfo.crewards", "Credit Rewards"), d.goldreward));
        yield return ("cards desc", string.Format(CultureInfo.InvariantCulture, "{0}:\n +{1}", T("ui.missioninfo.cardchoices", "Card Choices"), d.cardbonus));
    }
}
