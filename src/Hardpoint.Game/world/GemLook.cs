using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// Colours a gem by the value it was set up with: when it comes out and when its value is set, rather than a check
/// by each of thousands of lying gems every frame.
/// </summary>
public sealed class GemLook : Behaviour
{
    public ShapeRenderer? shape;
    PickupExp? gem;
    float shown = -1f;

    protected override void Awake()
    {
        gem = GetComponent<PickupExp>();
        if (gem is not null) gem.ValueSet += Show;
    }

    protected override void OnEnable()
    {
        shown = -1f;
        if (gem is not null) Show(gem.expValue);
    }

    void Show(float value)
    {
        if (shape is null || value == shown) return;
        shown = value;
        shape.Color = PickupTemplates.GemColor(value);
    }
}
