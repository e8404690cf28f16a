using System.Collections.Concurrent;
using System.Reflection;
using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// A behaviour fed by the tick controller: each period hook a subclass overrides is subscribed to the controller's
/// static event of that period while the behaviour is enabled. The base subscribes nothing.
/// </summary>
public abstract class TimedBehaviour : Behaviour
{
    [Flags]
    enum Hooks { None = 0, One = 1, Half = 2, Quarter = 4 }

    static readonly ConcurrentDictionary<Type, Hooks> overrides = new();

    TimerController.GeneralEvent? one, half, quarter;

    protected virtual void OneSecond() { }
    protected virtual void HalfSecond() { }
    protected virtual void QuarterSecond() { }
    /// <summary>Nothing calls it.</summary>
    protected virtual void FirstUpdate() { }

    protected sealed override void OnEnable()
    {
        var h = overrides.GetOrAdd(GetType(), Scan);
        if ((h & Hooks.One) != 0) TimerController.OneSecond += one ??= OneSecond;
        if ((h & Hooks.Half) != 0) TimerController.HalfSecond += half ??= HalfSecond;
        if ((h & Hooks.Quarter) != 0) TimerController.QuarterSecond += quarter ??= QuarterSecond;
        OnEnabled();
    }

    protected sealed override void OnDisable()
    {
        if (one is not null) TimerController.OneSecond -= one;
        if (half is not null) TimerController.HalfSecond -= half;
        if (quarter is not null) TimerController.QuarterSecond -= quarter;
        OnDisabled();
    }

    /// <summary>The subclass's enable work; the hooks are subscribed already.</summary>
    protected virtual void OnEnabled() { }
    /// <summary>The subclass's disable work; the hooks are unsubscribed already.</summary>
    protected virtual void OnDisabled() { }

    static Hooks Scan(Type t)
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(OneSecond))) h |= Hooks.One;
        if (Overrides(t, nameof(HalfSecond))) h |= Hooks.Half;
        if (Overrides(t, nameof(QuarterSecond))) h |= Hooks.Quarter;
        return h;
    }

    static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(TimedBehaviour);
}
