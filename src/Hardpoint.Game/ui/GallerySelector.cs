/*
 * Shows the gallery's selection and pick messages. Selecting a card first lets the base class
 * deselect the previous one and store the new one, then writes the status line and scrolls to the
 * card; picking only rewrites the line and plays a sound.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Data;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>The gallery's card screen: keeps the current card and says what was picked.</summary>
public sealed class GallerySelector : UICardSelectorBase
{
    public Text? Status;

    public override void SelectCard(UIDeckCard card)
    {
        base.SelectCard(card);
        if (Status.Exists() && card.inst?.uso is { } u) Status.Content = "Selected <color=cyan>" + u.title + "</color>  <color=grey>(" + u.Name + ", level " + card.inst.data.level + ")</color>";
        ScrollTo(card);
    }

    public void Picked(UIDeckCard card)
    {
        if (Status.Exists() && card.inst?.uso is { } u) Status.Content = "Picked <color=yellow>" + u.title + "</color>";
        UISound.Play("ui_success");
    }

    void ScrollTo(UIDeckCard card)
    {
        // The ScrollRect is expected two parents above this object; if it, its viewport or the
        // card's RectTransform is absent, nothing scrolls.
        var scroll = SceneObject.Parent?.Parent?.GetComponent<ScrollRect>();
        var vp = scroll?.Viewport;
        var rt = card.SceneObject.GetComponent<RectTransform>();
        if (scroll is null || vp is null || rt is null) return;
        scroll.EnsureVisible(rt);
    }
}
