/*
 * Draws one pip from four flags that UIHealthCenter works out for its position in the row: two say
 * whether the health and shield images show at all, two pick their full or empty colour.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>One pip: a health image with a shield image over it.</summary>
public sealed class UIHealthIcon : Behaviour
{
    public Image? health;
    public Image? shield;
    public Color healthFull = new(0.36f, 0.9f, 0.45f, 1f);
    public Color healthEmpty = new(0.2f, 0.25f, 0.3f, 0.6f);
    public Color shieldFull = new(0.3f, 0.75f, 1f, 1f);
    public Color shieldEmpty = new(0.3f, 0.75f, 1f, 0.15f);

    public void Setup(bool healthOnOff, bool shieldOnOff, bool healthFilled, bool shieldFilled)
    {
        // The images switch separately: with 3 hull and 5 shield points, pips four and five show a
        // shield alone.
        if (health.Exists()) health.Enabled = healthOnOff;
        if (shield.Exists()) shield.Enabled = shieldOnOff;
        FillHealth(healthFilled);
        FillShield(shieldFilled);
        SceneObject.SetActive(true);
    }

    public void FillHealth(bool healthFilled) { if (health.Exists()) health.Color = healthFilled ? healthFull : healthEmpty; }
    public void FillShield(bool shieldFilled) { if (shield.Exists()) shield.Color = shieldFilled ? shieldFull : shieldEmpty; }
}
