using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// Leaves clouds of gas behind it while on screen, never two close together, and one last cloud where it dies.
/// The bosses lay their gas through <see cref="SpawnGas(Vector3)"/> too.
/// </summary>
public class EnemyGasBehavior : EnemyBehaviour
{
    public const string Pool = "GroundGas";
    /// <summary>No new cloud this near an enemy cloud already laid.</summary>
    public const float Spacing = 3f;

    public float gasDuration = 5f;
    public float gasSize = 5f;
    public Timer timer = new(2f, true);
    public SceneObject? body;
    public Vector2 pulseSetting = new(1.25f, 0.5f);
    /// <summary>Every enemy gas cloud on the ground.</summary>
    static readonly EngineLocal<RegistryList<GroundBurnEffect>> gas = new();

    /// <summary>The running engine's gas clouds on the ground.</summary>
    public static RegistryList<GroundBurnEffect> laidGas => gas.GetOrAdd(static () => new RegistryList<GroundBurnEffect>());

    protected override void OnEnable() => timer.Register();

    protected override void OnDisable()
    {
        timer.UnRegister();
        // The last cloud: only for an enemy that lived, in a scene that is not going away.
        if (ec is null || !ec.IsReady || !Objects.IsSceneLoaded(SceneObject)) return;
        if (!GameController.i.Exists() || GameController.i.sceneClosing) return;
        SpawnGas(Transform.Position);
    }

    protected override void BehaviorUpdate()
    {
        if (timer.ready && GameController.InScreen(Transform.Position)) SpawnGas(Transform.Position);
    }

    /// <summary>The seconds a cloud lasts at a hate level: 5, half a second more per level, at most a minute.</summary>
    public float LifeAt(int hateLevel) => Math.Clamp(gasDuration + 0.5f * hateLevel, 0f, 60f);

    public GroundBurnEffect? SpawnGas(Vector3 position)
    {
        if (ec?.status is { } st && st.freeze.isTicking) return null;
        // Measured from where the cloud goes: a barrage around the ship is not refused by the clouds at the boss.
        if (NearestGas(position) < Spacing) return null;
        if (!ObjectPoolManager.i.Exists()) return null;
        Punch(body, pulseSetting.X, pulseSetting.Y);
        var area = ObjectPoolManager.i.GetPoolObject<GroundBurnEffect>(Pool);
        if (area is null) return null;
        int hate = GameController.i.Exists() ? GameController.i.hateLevel : 0;
        area.Setup(position, gasSize, LifeAt(hate), 0f);
        return area;
    }

    public static float NearestGas(Vector3 from)
    {
        float best = float.PositiveInfinity;
        for (int k = 0; k < laidGas.Count; k++)
        {
            var g = laidGas[k];
            if (!g.Exists()) continue;
            best = MathF.Min(best, Vector3.Distance(from, g.Transform.Position));
        }
        return best;
    }
}
