using System.Runtime.CompilerServices;

namespace Hardpoint.Engine;

/// <summary>
/// A static whose value each engine keeps apart: the game's singletons live in one, so two engines (two tests
/// at once) never see each other's. Reading costs the current-engine lookup and an array index.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    readonly int index = EngineLocalSlots.Next();

    /// <summary>The running engine's value; null when none is set or no engine runs.</summary>
    public T? Value
    {
        get
        {
            var slots = Engine.Current?.locals;
            // Only the setter writes the slot, always with a T: no cast check on this hot path (PlayerController.i per enemy).
            return slots is not null && (uint)index < (uint)slots.Length ? Unsafe.As<T>(slots[index]) : null;
        }
        set
        {
            var engine = Engine.Current;
            if (engine is null)
            {
                // Clearing with no engine running has nothing to clear.
                if (value is null) return;
                throw new InvalidOperationException("no engine is running");
            }
            if ((uint)index >= (uint)engine.locals.Length) Array.Resize(ref engine.locals, Math.Max(index + 1, engine.locals.Length * 2));
            engine.locals[index] = value;
        }
    }

    /// <summary>The running engine's value, made by <paramref name="make"/> the first time (pass a static lambda).</summary>
    public T GetOrAdd(Func<T> make)
    {
        var value = Value;
        if (value is null) Value = value = make();
        return value;
    }
}

/// <summary>A value each engine keeps apart (a number, a flag, a vector); no engine running reads the default.</summary>
public sealed class EngineValue<T> where T : struct
{
    readonly EngineLocal<StrongBox<T>> box = new();

    public T Value
    {
        get => box.Value is { } b ? b.Value : default;
        set
        {
            // Putting the default back with no engine running has nothing to change.
            if (Engine.Current is null && EqualityComparer<T>.Default.Equals(value, default)) return;
            box.GetOrAdd(static () => new StrongBox<T>()).Value = value;
        }
    }
}

/// <summary>Work done once per engine (content registration, start options): <see cref="Claim"/> is true the first time.</summary>
public sealed class EngineOnce
{
    readonly EngineLocal<object> done = new();

    public bool Claim()
    {
        if (done.Value is not null) return false;
        done.Value = this;
        return true;
    }
}

/// <summary>Hands out the slot numbers of every <see cref="EngineLocal{T}"/>, whatever its type.</summary>
static class EngineLocalSlots
{
    static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>
/// The handlers of a static event, kept per engine: a listener of one engine never hears another engine's raise.
/// Removing with no engine running removes nothing.
/// </summary>
public sealed class EngineEvent<T> where T : Delegate
{
    readonly EngineLocal<T> handlers = new();

    /// <summary>The running engine's handlers, null when none.</summary>
    public T? Handlers => handlers.Value;

    public void Add(T? handler)
    {
        if (handler is not null) handlers.Value = (T?)Delegate.Combine(handlers.Value, handler);
    }

    public void Remove(T? handler)
    {
        if (handlers.Value is { } current) handlers.Value = (T?)Delegate.Remove(current, handler);
    }
}
