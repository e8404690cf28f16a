/*
 * Counts the pickups eaten in this life and turns the count into one experience gem on disable.
 * Eat raises the count, OnEnable clears it for a reused enemy, and OnDisable drops the gem only
 * for a ready enemy in a scene that is staying.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Enemies;

/// <summary>Eats the pickups its own vacuum pulls in, and drops them back as one gem worth them all when it dies.</summary>
public sealed class EnemyConsumeBehavior : EnemyBehaviour
{
    public float value;
    public SimpleEvent OnEat = new();

    protected override void OnEnable() => value = 0f;

    public void Eat(PickupObject pickup)
    {
        if (!pickup.Exists() || pickup.state == PickupObject.PickupState.used) return;
        // Each pickup adds one, whatever its kind: three eaten give a gem set up with 3.
        value += 1f;
        pickup.Consume();
        OnEat.Invoke();
    }

    protected override void OnDisable()
    {
        if (value <= 0f || ec is null || !ec.IsReady || !Objects.IsSceneLoaded(SceneObject)) return;
        if (!GameController.i.Exists() || GameController.i.sceneClosing || !ObjectPoolManager.i.Exists()) return;
        var gem = ObjectPoolManager.i.GetPoolObject<PickupExp>(PickupTemplates.Exp);
        if (gem is null) return;
        gem.Transform.Position = Transform.Position with { Y = 0f };
        gem.Setup(value);
        gem.SceneObject.SetActive(true);
        value = 0f;
    }
}
