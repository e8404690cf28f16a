/*
 * Counts down on the ground and then swaps itself for a pooled enemy. Enabling restarts the hatch
 * timer, so a reused egg waits its full time, and subscribes to the stage sweep; disabling undoes
 * both registrations. Only BehaviorUpdate hatches, so an egg that is swept away leaves no enemy.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>An egg on the ground: it pulses each second and hatches its enemy after ten, unless shot first.</summary>
public sealed class EnemyEggBehavior : EnemyBehaviour
{
    public ObjectTemplate? spawnTemplate;
    public Timer timer = new(10f, false);
    public Timer pulse = new(1f, true);
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate OnEnable added.
    /// </summary>
    Action? swept;

    protected override void Awake()
    {
        swept = () => SceneObject.SetActive(false);
        if (spawnTemplate is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(spawnTemplate, 1000);
    }

    protected override void OnEnable()
    {
        timer.Restart(10f);
        timer.Register();
        pulse.Register();
        // Eggs go with the stage-end sweep, after the enemies.
        EnemySpawner.StageSwept += swept;
    }

    protected override void OnDisable()
    {
        timer.UnRegister();
        pulse.UnRegister();
        EnemySpawner.StageSwept -= swept;
    }

    protected override void BehaviorUpdate()
    {
        if (timer.ready)
        {
            SpawnEnemySingle();
            // The egg goes even when SpawnEnemySingle refuses, for instance below the minimum
            // frame rate.
            SceneObject.SetActive(false);
            return;
        }
        if (pulse.ready) Punch(SceneObject, 1.25f, 0.5f);
    }

    /// <summary>A hatchling's extra speed at a hate level: nothing up to level 27, under 1 at level 100.</summary>
    public static float HatchBonus(int hateLevel)
    {
        // Level 100 gives ln(ln 10), about 0.83. Level 27 gives just under 0, level 10 negative
        // infinity, and lower levels NaN; the next line turns these into 0.
        float v = MathF.Log(MathF.Log(hateLevel / 10f));
        return float.IsNaN(v) || v < 0f ? 0f : MathF.Min(v, 10f);
    }

    public EnemyController? SpawnEnemySingle()
    {
        if (FPSCounter.averageFPS < EnemyEggLayerBehavior.MinFps || !SpawnManager.RunInProgress) return null;
        if (spawnTemplate is null || !ObjectPoolManager.i.Exists()) return null;
        var obj = ObjectPoolManager.i.GetPoolObject(spawnTemplate);
        var e = obj?.GetComponent<EnemyController>();
        if (obj is null || e is null) return null;
        // The reset restores the authored speed, so it must precede the hate bonus: afterwards it
        // would erase the bonus, and without it bonuses would pile up over reuses.
        e.ResetValues();
        obj.Transform.Position = Transform.Position with { Y = 0f };
        obj.Transform.Yaw = Rand.Range(0f, 360f);
        int hate = GameController.i.Exists() ? GameController.i.hateLevel : 0;
        e.forwardForce += HatchBonus(hate);
        var track = obj.GetComponent<EnemyTrackBehavior>();
        if (track is not null) track.trackPlayer = true;
        // Marks this life as counted, so that its disable lowers the live count again.
        e.CountSpawn();
        obj.SetActive(true);
        return e;
    }
}
