using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>A screen that is told when one of its card widgets is selected.</summary>
public interface ICardSelectable
{
    void SelectCard(UIDeckCard card);
    SceneObject GetSceneObject();
}

/// <summary>The base of card screens: keeps the one current card.</summary>
public class UICardSelectorBase : Behaviour, ICardSelectable
{
    public UIDeckCard? curCard;

    public virtual void SelectCard(UIDeckCard card)
    {
        if (curCard.Exists() && !ReferenceEquals(curCard, card)) curCard.Deselect();
        curCard = card;
        UISound.Play("ui_click");
    }

    public virtual SceneObject GetSceneObject() => SceneObject;

    public void ClearCurCard() => curCard = null;
}
