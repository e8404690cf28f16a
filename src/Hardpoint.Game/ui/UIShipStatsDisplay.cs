using System.Text;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>The stat sheet of the player's ship, refreshed at every upgrade and language change.</summary>
public sealed class UIShipStatsDisplay : Behaviour
{
    public Text? display;
    PlayerStats? stats;
    Engine.Engine? subscribed;

    protected override void Start()
    {
        Bind();
        Refresh();
    }

    // The map spawns its ship on its own first frame, which may come after this one: a later refresh binds then.
    void Bind()
    {
        display ??= SceneObject.GetComponent<Text>();
        if (stats.Exists()) return;
        // Without a player ship there is no sheet to show.
        stats = PlayerController.i.Exists() ? PlayerController.i.stats : null;
        if (!stats.Exists()) return;
        stats.OnUpgrade.AddListener(Refresh);
        if (subscribed is not null) return;
        subscribed = SceneObject.Engine;
        subscribed.Localization.LanguageChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        if (stats.Exists()) stats.OnUpgrade.RemoveListener(Refresh);
        if (subscribed is not null) subscribed.Localization.LanguageChanged -= Refresh;
    }

    public void Refresh()
    {
        Bind();
        if (!display.Exists() || !stats.Exists()) return;
        display.Content = Sheet(stats);
    }

    /// <summary>Every stat line in list order, without the "General " prefix.</summary>
    public static string Sheet(PlayerStats s)
    {
        var sb = new StringBuilder();
        foreach (var stat in s.list) sb.Append(stat.PrintStat(true));
        return sb.ToString().Replace("General ", "", StringComparison.Ordinal);
    }
}
