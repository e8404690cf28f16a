using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>
/// Every shot in flight, flown once a frame from one list: two thousand shots each called from the Update walk were
/// the largest share of the battle's update phase.
/// </summary>
internal sealed class ShotFlight : IFrameSystem
{
    // One list per engine: two battles side by side (tests) never fly each other's shots.
    static readonly EngineLocal<ShotFlight> running = new();

    readonly SystemMembers<ProjectileController, Slot> shots = new(256);
    /// <summary>The shots' sphere searches write here: one buffer for the engine's shots, which fly one at a time.</summary>
    internal readonly Hardpoint.Engine.Physics.Collider?[] hits = new Hardpoint.Engine.Physics.Collider?[32];
    internal readonly ShotClearance clearance;

    ShotFlight(Engine.Engine engine) => clearance = new ShotClearance(engine);

    public static void Join(ProjectileController shot) => running.GetOrAdd(static () => Start()).shots.Add(shot);

    public static void Leave(ProjectileController shot) => running.Value?.shots.Remove(shot);

    static ShotFlight Start()
    {
        var engine = Engine.Engine.Current!;
        var s = new ShotFlight(engine);
        engine.AddSystem(s);
        return s;
    }

    public void Update()
    {
        var fly = new Fly { dt = Time.DeltaTime, flight = this };
        shots.Walk(ref fly);
    }

    struct Fly : IMemberStep<ProjectileController>
    {
        public float dt;
        public ShotFlight flight;
        public void Step(ProjectileController shot) => shot.Fly(dt, flight);
        public readonly void Ahead(ProjectileController shot) => shot.PrefetchFlight();
    }

    struct Slot : IMemberSlot<ProjectileController>
    {
        public static ref int Of(ProjectileController member) => ref member.flightSlot;
    }
}
