using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Tells whether the pointer is over the control or the focus is on it, so keyboard and pad see the same mark.</summary>
public sealed class UIHoverRelay : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public Action<bool>? onHover;

    public void OnPointerEnter(PointerEventData e) => onHover?.Invoke(true);
    public void OnPointerExit(PointerEventData e) => onHover?.Invoke(false);
    public void OnSelect(BaseEventData e) => onHover?.Invoke(true);
    public void OnDeselect(BaseEventData e) => onHover?.Invoke(false);
}
