using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>The row of health and shield pips.</summary>
public sealed class UIHealthCenter : Behaviour
{
    public TemplateList<UIHealthIcon> icons = new();

    protected override void Awake() => icons.Setup();

    /// <summary>Most pips the row draws; a larger hull gives each pip several points so the row stays readable.</summary>
    public const int MaxPips = 20;

    public void Refresh(IShipReadout? ship)
    {
        icons.ClearList();
        if (ship is null) return;
        float s = ship.ShieldCount > 0 ? ship.MaxShield : 0f;
        int count = (int)Math.Max(ship.MaxHealth, s);
        float unit = PointsPerPip(count);
        int pips = (int)MathF.Ceiling(count / unit);
        for (int k = 0; k < pips; k++)
        {
            float at = k * unit;
            var icon = icons.CreateNew();
            icon?.Setup(at < ship.MaxHealth, ship.ShieldCount > 0 && (at < s || k == 0 && s > 0), at < ship.Health, ship.ShieldCount > 0 && at < ship.Shield);
        }
    }

    public static float PointsPerPip(int count) => count <= MaxPips ? 1f : MathF.Ceiling(count / (float)MaxPips);
}
