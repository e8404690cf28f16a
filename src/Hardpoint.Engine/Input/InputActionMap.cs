namespace Hardpoint.Engine.Input;

/// <summary>
/// A named set of actions, switched on and off as a whole. An enabled map registers with the input system, which
/// evaluates it once per frame; a disabled map reads as at rest and raises nothing. Every consumer builds its own
/// maps (see <see cref="InputActionAsset"/> for a factory), so enabling one never touches another's.
/// </summary>
public sealed class InputActionMap
{
    readonly List<InputAction> actions = new();

    public InputActionMap(string name) => Name = name;

    public string Name { get; }

    /// <summary>The asset the map belongs to, if any.</summary>
    public InputActionAsset? Asset { get; internal set; }

    public IReadOnlyList<InputAction> Actions => actions;

    public bool Enabled { get; private set; }

    /// <summary>The input system the map registered with when last enabled.</summary>
    public InputSystem? System { get; private set; }

    /// <summary>Counts every enable and disable, so an evaluation can tell that a handler switched the map.</summary>
    internal int Generation { get; private set; }

    public InputAction AddAction(string name, InputActionType type = InputActionType.Button,
        InputValueType valueType = InputValueType.Float, InputInteraction interaction = InputInteraction.None)
    {
        if (FindAction(name) is not null) throw new ArgumentException($"map {Name} already has an action {name}", nameof(name));
        var action = new InputAction(this, name, type, valueType, interaction);
        actions.Add(action);
        if (Enabled) action.OnEnabled(System);
        return action;
    }

    /// <summary>The action by name (case-insensitive); null, or an exception when asked, if there is none.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var a in actions)
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        if (throwIfNotFound) throw new ArgumentException($"map {Name} has no action {name}", nameof(name));
        return null;
    }

    public InputAction this[string name] => FindAction(name, throwIfNotFound: true)!;

    /// <summary>Registers with the running engine's input system; the actions read from the next poll on.</summary>
    public void Enable() => Enable(Engine.Current?.Input);

    public void Enable(InputSystem? system)
    {
        if (Enabled) return;
        Enabled = true;
        Generation++;
        System = system;
        foreach (var a in actions) a.OnEnabled(system);
        system?.Register(this);
    }

    /// <summary>Stops at once: reads are at rest from now on and no event is raised, not even canceled.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        Generation++;
        System?.Unregister(this);
        foreach (var a in actions) a.OnDisabled();
    }

    internal void Evaluate(InputSystem input, long poll, double time)
    {
        int generation = Generation;
        // By index: a handler may add actions while the map is evaluated.
        for (int i = 0; i < actions.Count; i++)
            if (!actions[i].Evaluate(input, poll, time, generation) || Generation != generation) return;
    }

    public override string ToString() => Name;
}
