/*
 * Turns an enemy's switching off into an experience gem from the pool. The worth starts from the
 * value stored in Awake, is raised by IncExp during a life, and returns to the stored value on
 * enabling or ResetValues, so a reused enemy does not keep old raises.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>On an enemy: the experience gem it always drops, worth its value plus the tag bonus.</summary>
public sealed class ExpGemDropDynamic : ReadyBehaviour, IResetable
{
    public const string PoolName = "ExpPickup";

    public float value = 1f;
    public Enemies.EnemyStatusEffects? ese;
    public float ogValue;

    protected override void Awake() => ogValue = value;

    protected override void OnEnable() => value = ogValue;

    public void ResetValues() => value = ogValue;

    public void IncExp() => value += 1f;

    protected override void OnDisable()
    {
        // Unloading or closing the scene disables enemies too, and must leave no gems.
        if (!Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        ese ??= GetComponent<Enemies.EnemyStatusEffects>();
        if (!ready || !ObjectPoolManager.i.Exists()) return;
        var obj = ObjectPoolManager.i.GetPoolObject(PoolName);
        if (obj is null) return;
        obj.Transform.Position = Transform.Position with { Y = 0f };
        var gem = obj.GetComponent<PickupExp>();
        // Value 1 raised twice with extraExp 2 gives 5.
        gem?.Setup(value + (ese.Exists() ? ese.extraExp : 0f));
        obj.SetActive(true);
    }
}
