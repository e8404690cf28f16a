using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// The scene's tick controller: raises the one-second, half-second and quarter-second events and counts down every
/// registered timer in scaled time. The events and the registry belong to the engine and outlive scenes.
/// </summary>
public sealed class TimerController : Singleton<TimerController>
{
    public delegate void GeneralEvent();

    /// <summary>The events and timers of one engine.</summary>
    sealed class Ticks
    {
        public readonly RegistryList<Timer> timers = new();
        public GeneralEvent? oneSecond, halfSecond, quarterSecond, onPhysicsStep, onFrameEnd;
    }

    static readonly EngineLocal<Ticks> ticksSlot = new();

    static Ticks Running => ticksSlot.GetOrAdd(static () => new Ticks());

    // Unsubscribing with no engine running (a test's clean-up) has nothing to remove.
    static Ticks? RunningIfAny => ticksSlot.Value;

    public static RegistryList<Timer> timers => Running.timers;

    public Timer timer1 = new(1f, true);
    public Timer timer05 = new(0.5f, true);
    public Timer timer025 = new(0.25f, true);

    public static event GeneralEvent? OneSecond { add => Running.oneSecond += value; remove { if (RunningIfAny is { } t) t.oneSecond -= value; } }
    public static event GeneralEvent? HalfSecond { add => Running.halfSecond += value; remove { if (RunningIfAny is { } t) t.halfSecond -= value; } }
    public static event GeneralEvent? QuarterSecond { add => Running.quarterSecond += value; remove { if (RunningIfAny is { } t) t.quarterSecond -= value; } }
    public static event GeneralEvent? OnPhysicsStep { add => Running.onPhysicsStep += value; remove { if (RunningIfAny is { } t) t.onPhysicsStep -= value; } }
    /// <summary>Never raised, kept for subscribers.</summary>
    public static event GeneralEvent? OnFrameEnd { add => Running.onFrameEnd += value; remove { if (RunningIfAny is { } t) t.onFrameEnd -= value; } }

    public static void AddOneSecond(GeneralEvent e) => OneSecond += e;
    public static void RemoveOneSecond(GeneralEvent e) => OneSecond -= e;
    public static void AddHalfSecond(GeneralEvent e) => HalfSecond += e;
    public static void RemoveHalfSecond(GeneralEvent e) => HalfSecond -= e;
    public static void AddQuarterSecond(GeneralEvent e) => QuarterSecond += e;
    public static void RemoveQuarterSecond(GeneralEvent e) => QuarterSecond -= e;
    public static void AddOnPhysicsStep(GeneralEvent e) => OnPhysicsStep += e;
    public static void RemoveOnPhysicsStep(GeneralEvent e) => OnPhysicsStep -= e;
    public static void AddOnFrameEnd(GeneralEvent e) => OnFrameEnd += e;
    public static void RemoveOnFrameEnd(GeneralEvent e) => OnFrameEnd -= e;

    protected override void Update()
    {
        var ticks = Running;
        if (timer1.Cycle(1f)) ticks.oneSecond?.Invoke();
        if (timer05.Cycle(1f)) ticks.halfSecond?.Invoke();
        if (timer025.Cycle(1f)) ticks.quarterSecond?.Invoke();

        // Owners may (un)register from inside this walk; re-read the count at every index.
        float d = Time.DeltaTime;
        var list = ticks.timers.list;
        for (int k = 0; k < list.Count; k++) list[k].CycleManaged(d);
    }

    protected override void FixedUpdate() => Running.onPhysicsStep?.Invoke();
}
