using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>One ship on the ship screen: name, hull thumbnail or lock, price. Focus chooses it, Submit buys or launches.</summary>
public sealed class UIShipCard : Selectable, ISubmitHandler, IPointerClickHandler
{
    public UILinks ui = new();
    public ShipProfile? profile;
    public UICreditText? cost;
    public bool selected;
    UISelectShip? uiss;
    Image? frame;

    protected override void Awake() => Link();

    // A card made while its screen is opening is set up before it wakes.
    void Link()
    {
        ui.Setup(SceneObject.Transform);
        frame ??= SceneObject.GetComponent<Image>();
    }

    public void Setup(ShipProfile p)
    {
        Link();
        profile = p;
        uiss = SceneObject.GetComponentInParent<UISelectShip>();
        Refresh();
    }

    static bool Owned(ShipProfile? p) => p is not null && SaveController.i.Exists() && SaveController.i.data.hasShipUnlocked(p.shipName);

    public bool IsOwned => Owned(profile);

    public void Refresh()
    {
        if (profile is null) return;
        ui.Populate("shipname", profile.title);
        // The card shows what a purchase charges now, not the authored list price.
        if (cost.Exists()) cost.SetCredits(IsOwned ? 0 : UISelectShip.CalcPrice());
        cost?.SceneObject.SetActive(!IsOwned);
        if (ui.GetLink<Image>("thumb") is { } thumb) thumb.Sprite = profile.thumbnail;
        ui.Show("thumb", IsOwned);
        ui.Show("lock", !IsOwned);
    }

    public new void Select()
    {
        SetAlpha(1f);
        SceneObject.GetComponent<RectTransform>()!.Scale = new System.Numerics.Vector2(1.1f, 1.1f);
        selected = true;
        uiss?.SelectShip(this);
    }

    public void Deselect()
    {
        SetAlpha(0.25f);
        SceneObject.GetComponent<RectTransform>()!.Scale = System.Numerics.Vector2.One;
        selected = false;
    }

    public void UnHover() => SceneObject.GetComponent<RectTransform>()!.Scale = System.Numerics.Vector2.One;

    public override void OnSelect(BaseEventData e)
    {
        if (!selected) Select();
    }

    public void OnSubmit(BaseEventData e) => Press();

    /// <summary>A click chooses the card; a double click on an owned ship launches it.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        EventSystem.Current?.SetSelected(SceneObject);
        if (!selected) Select();
        if (e.IsDoubleClick && IsOwned) uiss?.LaunchShip();
    }

    void Press()
    {
        if (uiss is null) return;
        if (IsOwned) uiss.LaunchShip();
        else uiss.UnlockShip();
    }

    void SetAlpha(float a)
    {
        if (frame.Exists()) frame.Color = frame.Color.WithAlpha(a);
    }
}
