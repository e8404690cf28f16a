using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>
/// Every item on the ground, its life counted down once a frame from one list: three thousand gems each called from
/// the Update walk for a subtraction cost a good part of the battle's update phase.
/// </summary>
internal sealed class PickupLifetimes : IFrameSystem
{
    // One list per engine: two battles side by side (tests) never age each other's items.
    static readonly EngineLocal<PickupLifetimes> running = new();

    readonly SystemMembers<PickupObject, Slot> items = new(256);

    public static void Join(PickupObject item) => running.GetOrAdd(static () => Start()).items.Add(item);

    public static void Leave(PickupObject item) => running.Value?.items.Remove(item);

    static PickupLifetimes Start()
    {
        var s = new PickupLifetimes();
        Engine.Engine.Current!.AddSystem(s);
        return s;
    }

    public void Update()
    {
        var age = new Age { dt = Time.DeltaTime };
        items.Walk(ref age);
    }

    struct Age : IMemberStep<PickupObject>
    {
        public float dt;
        public void Step(PickupObject item) => item.Lie(dt);
        public readonly void Ahead(PickupObject item) => item.PrefetchLife();
    }

    struct Slot : IMemberSlot<PickupObject>
    {
        public static ref int Of(PickupObject member) => ref member.lifetimeSlot;
    }
}
