using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// The scene's tick controller: raises the one-second, half-second and quarter-second events and counts down every
/// registered timer in scaled time. The events and the registry belong to the type and outlive scenes.
/// </summary>
public sealed class TimerController : Singleton<TimerController>
{
    public delegate void GeneralEvent();

    public static readonly RegistryList<Timer> timers = new();

    public Timer timer1 = new(1f, true);
    public Timer timer05 = new(0.5f, true);
    public Timer timer025 = new(0.25f, true);

    public static event GeneralEvent? OneSecond;
    public static event GeneralEvent? HalfSecond;
    public static event GeneralEvent? QuarterSecond;
    public static event GeneralEvent? OnPhysicsStep;
#pragma warning disable CS0067 // never raised, kept for subscribers
    public static event GeneralEvent? OnFrameEnd;
#pragma warning restore CS0067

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
        if (timer1.Cycle(1f)) OneSecond?.Invoke();
        if (timer05.Cycle(1f)) HalfSecond?.Invoke();
        if (timer025.Cycle(1f)) QuarterSecond?.Invoke();

        // Owners may (un)register from inside this walk; re-read the count at every index.
        float d = Time.DeltaTime;
        var list = timers.list;
        for (int k = 0; k < list.Count; k++) list[k].CycleManaged(d);
    }

    protected override void FixedUpdate() => OnPhysicsStep?.Invoke();
}
