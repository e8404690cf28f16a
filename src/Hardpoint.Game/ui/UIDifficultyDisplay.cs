/*
 * Shows a difficulty as coloured icons and a text label, and can step it by one. Each change goes
 * through Set(int, bool), which recolours the icons, rewrites the label and stores the choice in
 * the preferences only when asked. Enabling passes false, so showing a campaign's own difficulty
 * does not overwrite the player's stored choice.
 */
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>The difficulty selector and label: icons coloured below, at and above the choice, and the credit gain.</summary>
public sealed class UIDifficultyDisplay : Behaviour
{
    public List<Button> icons = new();
    public int difficulty = 2;
    public Text? display;
    public bool displayOnly;
    public Color lowerColor = new(0.3f, 0.75f, 1f, 0.6f);
    public Color currentColor = new(1f, 0.85f, 0.3f, 1f);
    public Color higherColor = new(1f, 1f, 1f, 0.15f);

    protected override void OnEnable()
    {
        int d = displayOnly && SaveController.i.Exists() && SaveController.i.data.campaign is { } camp ? camp.difficulty : Prefs.GetInt("difficulty", 2);
        Set(d, false);
    }

    public void Lower() { if (difficulty > 1) Set(difficulty - 1, true); }
    /// <summary>
    /// The icon count is the upper limit, so with no icons this does nothing.
    /// </summary>
    public void Higher() { if (difficulty < icons.Count) Set(difficulty + 1, true); }
    public void Set(int diff) => Set(diff, true);

    public void Set(int diff, bool rmb)
    {
        difficulty = diff;
        for (int k = 0; k < icons.Count; k++)
        {
            var g = icons[k].TargetGraphic;
            if (g is null) continue;
            // Levels count from 1 and icons from 0: at diff 3, icons 0 and 1 get lowerColor, icon
            // 2 currentColor and the rest higherColor.
            g.Color = k + 1 < diff ? lowerColor : k + 1 == diff ? currentColor : higherColor;
        }
        if (display.Exists()) display.Content = Text(diff);
        if (rmb) Prefs.SetInt("difficulty", diff);
        UISound.Play("ui_click");
    }

    /// <summary>"Difficulty: Hard +50% Credit Gain".</summary>
    public static string Text(int diff)
    {
        // A multiplier of 1.5 gives a gain of 50; only zero and above get the plus sign here.
        float gain = (GameController.GoldMultiplier(diff) - 1f) * 100f;
        string g = (gain >= 0 ? "+" : "") + Texts.Number(gain, 4) + "%";
        return Localization.Get("ui.difficulty.label", "Difficulty") + ": "
            + Localization.Get("ui.difficulty." + diff.ToString(CultureInfo.InvariantCulture), DifficultySetting.ConvertLevelToText(diff)) + " "
            + g + " " + Localization.Get("ui.difficulty.gain", "Credit Gain");
    }
}
