using Hardpoint.Engine;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Upgrades;

/// <summary>
/// Pickups flying to their collector, faster every frame, stepped together from one list: a task per gem made two
/// objects at every pick, the battle's last steady allocation.
/// </summary>
public sealed class PickupPulls : Behaviour
{
    struct Pull
    {
        public PickupObject Pickup;
        public Transform Destination;
        public float Speed;
    }

    readonly List<Pull> pulls = new(256);

    public int Count => pulls.Count;

    /// <summary>Room for <paramref name="pickups"/> flying at once: a magnet may pull every gem on the ground.</summary>
    public void Reserve(int pickups) => pulls.EnsureCapacity(pickups);

    /// <summary>Starts a pull with its first step now, as a task would run up to its first wait.</summary>
    public void Add(PickupObject pickup, Transform destination)
    {
        var pull = new Pull { Pickup = pickup, Destination = destination, Speed = 1f };
        if (Step(ref pull)) pulls.Add(pull);
    }

    protected override void LateUpdate()
    {
        for (int k = 0; k < pulls.Count; k++)
        {
            var pull = pulls[k];
            if (Step(ref pull)) { pulls[k] = pull; continue; }
            pulls[k] = pulls[^1];
            pulls.RemoveAt(pulls.Count - 1);
            k--;
        }
    }

    protected override void OnDisable() => pulls.Clear();

    /// <summary>One frame of a pull; false once it is over.</summary>
    static bool Step(ref Pull p)
    {
        var pickup = p.Pickup;
        if (!pickup.Exists() || !pickup.SceneObject.ActiveSelf) return false;
        var destination = p.Destination;
        if (!destination.SceneObject.Exists() || !destination.SceneObject.ActiveInHierarchy)
        {
            // The drone it flew to is gone: the item is free again for the next sweep.
            if (pickup.state == PickupObject.PickupState.picked) pickup.state = PickupObject.PickupState.free;
            return false;
        }
        var at = pickup.Transform.Position;
        var to = destination.Position;
        var d = to - at;
        float len = d.Length();
        float step = p.Speed * Time.DeltaTime;
        pickup.Transform.Position = len <= step ? to : at + d / len * step;
        p.Speed += 1f;
        return true;
    }
}
