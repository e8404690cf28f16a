using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Raises <see cref="OnDoubleClick"/> on a left double click over the element.</summary>
public sealed class UIDoubleClick : Behaviour, IPointerClickHandler
{
    public UiEvent OnDoubleClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == MouseButton.Left && e.IsDoubleClick) OnDoubleClick.Invoke();
    }

    protected override void OnCloned(Component original) => OnDoubleClick = new UiEvent();
}
