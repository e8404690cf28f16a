using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Shows a 0-100 slider's value as a whole percent next to it.</summary>
public sealed class UISliderPercent : Behaviour
{
    public Slider? slider;
    public Text? label;

    protected override void LateUpdate()
    {
        if (slider.Exists() && label.Exists())
            label.Content = MathF.Round(slider.Value).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
