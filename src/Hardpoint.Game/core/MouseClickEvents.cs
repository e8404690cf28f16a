using Hardpoint.Engine;
using Hardpoint.Engine.Input;

namespace Hardpoint.Game.Core;

/// <summary>Relays a pointer click on its interface element by button: left, middle, right.</summary>
public sealed class MouseClickEvents : Behaviour
{
    public SimpleEvent leftClick = new();
    public SimpleEvent middleClick = new();
    public SimpleEvent rightClick = new();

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
