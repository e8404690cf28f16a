/*
 * Keeps one card's chosen state and its look. Focus and clicks both end in Select, which enlarges
 * the card, lights it and raises SelectEvent once per choice. The card never clears its own
 * choice: whoever handles the group must call Deselect on the others.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>One game mode's card on the mode screen: focus or a click selects it, Submit presses its start button.</summary>
public sealed class UIModeEntry : Selectable, ISubmitHandler, IPointerClickHandler
{
    public static readonly Vector2 NormalSize = new(400, 500), SelectedSize = new(430, 530);

    public UILinks ui = new();
    public RectTransform? rtrans;
    bool selected;
    public Button? launchBtn;
    public SimpleEvent SelectEvent = new();

    public bool IsChosen => selected;

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    public override void OnPointerEnter(PointerEventData e) => Hover(true);
    public override void OnPointerExit(PointerEventData e) => Hover(false);
    public override void OnSelect(BaseEventData e) => Select();
    public override void OnDeselect(BaseEventData e) => Hover(false);

    public void OnPointerClick(PointerEventData e) => Select();

    public new void Select()
    {
        // Runs before the selected check, so clicking a chosen card still gives it focus. The
        // changing test keeps a Select that comes from OnSelect from setting the selection again
        // midway.
        if (EventSystem.Current is { } es && !es.IsSelected(SceneObject) && !es.IsChangingSelection) es.SetSelected(SceneObject);
        if (selected) return;
        if (rtrans.Exists()) rtrans.SizeDelta = SelectedSize;
        SetBg(1f);
        ui.GetLink("decor")?.SetActive(true);
        // Set before the event, so listeners see IsChosen as true and a nested Select returns
        // early.
        selected = true;
        SelectEvent.Invoke();
    }

    public void Deselect()
    {
        if (rtrans.Exists()) rtrans.SizeDelta = NormalSize;
        SetBg(0.5f);
        ui.GetLink("decor")?.SetActive(false);
        selected = false;
    }

    public void Hover(bool on)
    {
        // A chosen card ignores hover, so losing focus to its start button does not dim it.
        if (selected) return;
        SetBg(on ? 1f : 0.5f);
        if (on) UISound.Play("SFX_UIGeneric12 (click1)");
    }

    public void OnSubmit(BaseEventData e)
    {
        // A hidden button is not clicked, so Submit does nothing while the mode offers no start.
        if (selected && launchBtn.Exists() && launchBtn.SceneObject.ActiveInHierarchy) launchBtn.Click();
    }

    void SetBg(float alpha)
    {
        if (ui.GetLink<Image>("bg img") is { } bg) bg.Color = Color.White.WithAlpha(alpha);
    }
}
