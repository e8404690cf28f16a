/*
 * Fills the title and body texts from the current run each time the object is enabled, and changes
 * nothing in the run itself.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>The plain result behind "gameover": victory or defeat, the run clock, kills, credits and hate.</summary>
public sealed class UIRunSummary : Behaviour
{
    public Text? title;
    public Text? body;

    protected override void OnEnable()
    {
        var run = GameController.i.Exists() ? GameController.i : null;
        // Any state other than victory counts as not won, and so does a missing run.
        bool won = run?.state == gameState.victory;
        if (title.Exists())
        {
            title.Content = won ? "Victory" : UIPauseMenu.Abandoned ? "Run Abandoned" : "Defeat";
            title.Color = won ? new Color(0.36f, 0.9f, 0.45f, 1f) : UiTheme.Current.Danger;
        }
        // Without a run the title is still set, but the body keeps its previous text.
        if (!body.Exists() || run is null) return;
        var t = UIStatsDisplay.FormatTime(TimeSpan.FromSeconds(run.gameTime), GameController.gameMode == GameMode.endless);
        // Credits are rounded here, while the campaign payment cuts the fraction: 120.7 shows as
        // 121 but pays 120.
        body.Content = string.Format(CultureInfo.InvariantCulture,
            "<color=grey>Time</color>  <b>{0}</b>\n<color=grey>Kills</color>  <b>{1}</b>\n<color=grey>Credits</color>  <color=yellow><b>{2}C</b></color>\n<color=grey>Hate level</color>  <color=orange><b>{3}</b></color>",
            t, run.kills, run.goldGained.ToString("F0", CultureInfo.InvariantCulture), run.hateLevel);
    }
}
