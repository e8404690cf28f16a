/*
 * Keeps a list of the enemies inside the cloud, filled and emptied by the trigger events, and
 * slows them each time the timer comes round. Colliders that belong to no enemy are passed to the
 * base class.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>An ion storm cloud: enemies inside are slowed once a second; the ship inside charges its overcharge.</summary>
public sealed class IonCloud : OverchargeMechanic
{
    public List<EnemyController> enemies = new();
    public Timer timer = new(1f, true);

    /// <summary>
    /// A collider with a live body is judged by that body alone, so a child collider still leads to
    /// its enemy.
    /// </summary>
    static EnemyController? EnemyOf(Collider other) =>
        other.AttachedRigidbody is { } rb && rb.Exists() ? rb.GetComponent<EnemyController>() : other.GetComponent<EnemyController>();

    protected override void Update()
    {
        if (!timer.Cycle()) return;
        // Walked backwards so that RemoveAt does not skip an entry.
        for (int k = enemies.Count - 1; k >= 0; k--)
        {
            var e = enemies[k];
            if (!e.Exists() || !e.SceneObject.ActiveInHierarchy) enemies.RemoveAt(k);
            else e.status?.Slow(1f);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyOf(other) is { } e)
        {
            // An enemy with several colliders is listed once.
            if (!enemies.Contains(e)) enemies.Add(e);
        }
        else base.OnTriggerEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (EnemyOf(other) is { } e) enemies.Remove(e);
        else base.OnTriggerExit(other);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        enemies.Clear();
    }
}
