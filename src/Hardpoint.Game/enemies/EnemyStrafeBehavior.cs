using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>Slides sideways while it flies, switching side now and then; harder at high hate.</summary>
public sealed class EnemyStrafeBehavior : EnemyBehaviour
{
    public float force = 3f;
    public float bonusStrafe;
    public Timer switchTimer = new(1.5f, true);
    public bool leftright;

    protected override void OnEnable()
    {
        int hate = GameController.i.Exists() ? GameController.i.hateLevel : 0;
        bonusStrafe = BonusAt(hate);
        switchTimer.Register();
    }

    protected override void OnDisable() => switchTimer.UnRegister();

    /// <summary>Nothing up to hate level 5, then the log of a fifth of it.</summary>
    public static float BonusAt(int hateLevel) => Math.Clamp(MathF.Log(hateLevel / 5f), 0f, 10f);

    protected override void BehaviorUpdate()
    {
        if (switchTimer.ready) leftright = Rand.Value < 0.5f;
        float side = leftright ? 1f : -1f;
        Transform.Position += Transform.Right * (side * (force + bonusStrafe) * Time.DeltaTime);
    }
}
