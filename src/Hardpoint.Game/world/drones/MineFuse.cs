using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// A mine's fuse: the first enemy within reach sets it off, hurting everything within "weapon.radius" of it, and
/// the mine ends. Its light blinks when it has a period.
/// </summary>
public sealed class MineFuse : Behaviour
{
    public float reach = 0.9f;
    public DamageOnBase? dealer;
    public Renderer? light;
    public float blinkPeriod;
    public string explosion = "explo small";
    int enemyMask;
    float blinkClock;

    protected override void Start() => enemyMask = LayerMask.GetMask("Enemy", "Enemy Pass Through");

    protected override void OnEnable() => blinkClock = 0f;

    protected override void Update()
    {
        if (light is not null && blinkPeriod > 0f)
        {
            blinkClock += Time.DeltaTime;
            light.Enabled = blinkClock % blinkPeriod < blinkPeriod * 0.5f;
        }
        if (enemyMask == 0) return;
        var near = ToolKit.OverlapSphere(Transform.Position, reach * Transform.LocalScale.X, enemyMask);
        if (near.Length == 0 || near[0] is null) return;
        float radius = dealer.Exists() && dealer.stats.Exists() ? dealer.stats.GetValue("weapon.radius") : reach;
        if (dealer.Exists()) dealer.ApplyRadius(Transform.Position, radius);
        ExplodeEffect.SpawnEffect(Transform.Position, explosion, radius);
        SceneObject.SetActive(false);
    }
}
