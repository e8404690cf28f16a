using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The developer pickers' card grid: one widget per catalogue card, at the base level or, with
/// <see cref="upgraded"/>, at the upgraded level where the card has one. Widgets are made on the first refresh;
/// submitting a selected card (Enter, pad A, double click) picks it.
/// </summary>
public sealed class DevCardGrid : Behaviour
{
    public bool upgraded;
    public ScrollRect? scroll;
    public Action? onPick;
    /// <summary>Makes one empty card widget under the given parent (the interface builder's card look).</summary>
    public Func<SceneObject, UIDeckCard>? makeWidget;
    public readonly List<UIDeckCard> widgets = new();

    public void Refresh()
    {
        if (makeWidget is null) return;
        var cards = UpgradeScriptObject.GetAllUpgrades().OrderBy(u => u.sortOrder).ThenBy(u => u.Name).ToList();
        while (widgets.Count < cards.Count)
        {
            var w = makeWidget(SceneObject);
            w.OnDoubleClick.AddListener(() => onPick?.Invoke());
            widgets.Add(w);
        }
        for (int k = 0; k < widgets.Count; k++)
        {
            if (k >= cards.Count)
            {
                widgets[k].SceneObject.SetActive(false);
                continue;
            }
            var inst = new UpgradeInstance(cards[k]);
            if (upgraded && cards[k].modifiers.Any(m => m.level == 1)) inst.data.level = 1;
            widgets[k].Setup(inst, true, -1);
        }
    }

    public void ScrollTo(UIDeckCard card)
    {
        if (scroll.Exists() && card.SceneObject.GetComponent<RectTransform>() is { } rt) scroll.EnsureVisible(rt);
    }
}

/// <summary>The developer panel's card selection: keeps the current card in view.</summary>
public sealed class DevCardSelector : UICardSelectorBase
{
    public DevCardGrid? grid;

    public override void SelectCard(UIDeckCard card)
    {
        base.SelectCard(card);
        if (grid.Exists()) grid.ScrollTo(card);
    }
}
