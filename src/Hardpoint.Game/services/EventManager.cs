using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>What a named event carries.</summary>
public sealed class EventMessage
{
    public object? param;

    /// <summary>The parameter as a T; null when there is none; a parameter of another type is a caller's bug.</summary>
    public T? GetParam<T>() where T : class => param is null ? null : (T)param;
}

/// <summary>The service layer's named-event bus. Nothing in the game uses it yet.</summary>
public static class EventManager
{
    static readonly EngineLocal<Dictionary<string, List<Action<EventMessage>>>> listeners = new();

    /// <summary>Each engine's own bus: a listener of one never hears another's.</summary>
    static Dictionary<string, List<Action<EventMessage>>> eventListeners =>
        listeners.GetOrAdd(static () => new Dictionary<string, List<Action<EventMessage>>>(StringComparer.Ordinal));

    /// <summary>Registers a handler once; registering it again moves it to the end of the chain.</summary>
    public static void Register(string eventName, Action<EventMessage> action)
    {
        if (!eventListeners.TryGetValue(eventName, out var chain)) eventListeners[eventName] = chain = new();
        chain.Remove(action);
        chain.Add(action);
    }

    public static void Unregister(string eventName, Action<EventMessage> action)
    {
        if (eventListeners.TryGetValue(eventName, out var chain)) chain.Remove(action);
    }

    public static void Notify(string eventName, EventMessage msg)
    {
        if (!eventListeners.TryGetValue(eventName, out var chain) || chain.Count == 0) return;
        foreach (var a in chain.ToArray()) a(msg);
    }
}

/// <summary>A behaviour whose registered handlers (one per name) leave the bus with it.</summary>
public abstract class EventBehaviour : Behaviour
{
    readonly Dictionary<string, Action<EventMessage>> events = new(StringComparer.Ordinal);

    protected void RegisterEvent(string eventName, Action<EventMessage> action)
    {
        if (events.TryGetValue(eventName, out var old)) EventManager.Unregister(eventName, old);
        events[eventName] = action;
        EventManager.Register(eventName, action);
    }

    protected void UnregisterEvent(string eventName, Action<EventMessage> action)
    {
        events.Remove(eventName);
        EventManager.Unregister(eventName, action);
    }

    protected override void OnDestroy()
    {
        foreach (var (name, action) in events) EventManager.Unregister(name, action);
        events.Clear();
    }
}

/// <summary>The purchase event of the attribution SDK and its keys.</summary>
public static class EventNames
{
    public const string OnPurchase = "OnPurchase";
}

public static class EventKeys
{
    public const string ProductId = "ProductId", CurrencyCode = "CurrencyCode", Quantity = "Quantity", UnitPrice = "UnitPrice";
    public const string Receipt = "Receipt", Signature = "Signature", TransactionId = "TransactionId";
}
