using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>Lays an egg near itself on a timer, one a frame at most, and none while the frame rate is low.</summary>
public class EnemyEggLayerBehavior : EnemyBehaviour
{
    /// <summary>Eggs are refused below this frame rate: hatchlings would only make it worse.</summary>
    public const float MinFps = 50f;

    public ObjectTemplate? childTemplate;
    public ObjectTemplate? eggTemplate;
    public Timer timer = new(10f, true);
    public SceneObject? body;
    public float eggRange = 3f;
    public Vector2 pulseSetting = new(1.25f, 0.5f);
    public bool layingEgg;

    protected override void Awake()
    {
        if (eggTemplate is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(eggTemplate, 1000);
    }

    protected override void OnEnable() => timer.Register();
    protected override void OnDisable() => timer.UnRegister();

    protected override void BehaviorUpdate()
    {
        if (!timer.ready || layingEgg) return;
        var c = Rand.InsideUnitCircle * eggRange;
        LayEgg(Transform.Position + new Vector3(c.X, 0f, c.Y));
    }

    public EnemyEggBehavior? LayEgg(Vector3 location)
    {
        if (layingEgg || FPSCounter.averageFPS < MinFps) return null;
        if (eggTemplate is null || !ObjectPoolManager.i.Exists()) return null;
        Punch(body, pulseSetting.X, pulseSetting.Y);
        var egg = ObjectPoolManager.i.GetPoolObject<EnemyEggBehavior>(eggTemplate);
        if (egg is null) return null;
        if (childTemplate is not null) egg.spawnTemplate = childTemplate;
        egg.Transform.Position = location with { Y = 0f };
        egg.SceneObject.SetActive(true);
        layingEgg = true;
        return egg;
    }

    protected override void LateUpdate() => layingEgg = false;
}
