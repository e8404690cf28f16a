using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.Core;

/// <summary>Relays a pointer click on its interface element by button: left, middle, right.</summary>
public sealed class MouseClickEvents : Behaviour, IPointerClickHandler
{
    public SimpleEvent leftClick = new();
    public SimpleEvent middleClick = new();
    public SimpleEvent rightClick = new();

    public void OnPointerClick(PointerEventData e) => OnPointerClick(e.Button);

    /// <summary>A click on the element with this button; other buttons raise nothing.</summary>
    public void OnPointerClick(MouseButton button)
    {
        switch (button)
        {
            case MouseButton.Left: leftClick.Invoke(); break;
            case MouseButton.Right: rightClick.Invoke(); break;
            case MouseButton.Middle: middleClick.Invoke(); break;
        }
    }
}
