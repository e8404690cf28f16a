using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// One row of the deck list: name, card count, the current mark and a delete control whose tooltip tells the refund.
/// Its parts are found by name ("deckName", "cardCount", "delete", "select"), so every copy of the row finds its own.
/// </summary>
public sealed class UIDeckEntry : Behaviour
{
    public UILinks ui = new();
    public Deck? deck;

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    public void Setup(Deck d)
    {
        deck = d;
        ui.Setup(SceneObject.Transform);
        ui.Populate("deckName", d.deckName);
        int n = d.cards.Count;
        ui.Populate("cardCount", n == 1 ? "1 card" : n.ToString(CultureInfo.InvariantCulture) + " cards");
        SceneObject.SetActive(true);
        if (ui.GetLink<Tooltip>("delete") is { } tip) tip.SetParameter(Tooltip.BodyTextParameter, DeleteTip(d));
    }

    /// <summary>"Delete", or the refund the deletion pays.</summary>
    public static string DeleteTip(Deck d)
    {
        int t = SaveController.i.Exists() ? DeckRefunds.ForDeck(d, SaveController.i.data) : 0;
        if (t <= 0) return Localization.Get("ui.decks.delete", "Delete");
        var text = Localization.Get("ui.decks.deleteupgrade", "");
        var amount = t.ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(text) ? string.Format(CultureInfo.InvariantCulture, "Delete Deck. Refund {0} C.", amount) : text.Replace("[x]", amount);
    }

    public void SetSelected(bool on)
    {
        if (ui.GetLink<Image>("select") is { } mark) mark.Enabled = on;
    }
}
