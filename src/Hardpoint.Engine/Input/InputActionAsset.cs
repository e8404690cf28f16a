using System.Collections;

namespace Hardpoint.Engine.Input;

/// <summary>
/// A set of action maps with their control schemes: what one consumer owns. Build it through an
/// <see cref="InputActionDefinition"/> so every consumer gets its own copy with its own state.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    readonly List<InputActionMap> maps = new();
    readonly List<InputControlScheme> schemes = new();
    InputBindingMask? bindingMask;
    IReadOnlyList<DeviceKind>? devices;

    public InputActionAsset(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => schemes;

    public InputActionMap AddMap(string name)
    {
        if (FindActionMap(name) is not null) throw new ArgumentException($"asset {Name} already has a map {name}", nameof(name));
        var map = new InputActionMap(name) { Asset = this };
        maps.Add(map);
        return map;
    }

    /// <summary>A control scheme of one device layout ("Keyboard", "Gamepad", ...).</summary>
    public InputActionAsset AddControlScheme(string name, string device, bool optional = false) =>
        AddControlScheme(name, new InputControlScheme.DeviceRequirement(device, optional));

    /// <summary>A control scheme: its name is also the binding group of its bindings.</summary>
    public InputActionAsset AddControlScheme(string name, params InputControlScheme.DeviceRequirement[] requirements)
    {
        schemes.Add(new InputControlScheme(name, requirements));
        return this;
    }

    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < schemes.Count; i++)
            if (string.Equals(schemes[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false)
    {
        foreach (var m in maps)
            if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        if (throwIfNotFound) throw new ArgumentException($"asset {Name} has no map {name}", nameof(name));
        return null;
    }

    /// <summary>An action by "Map/Action" or by its name alone (the first map that has it).</summary>
    public InputAction? FindAction(string actionNameOrPath, bool throwIfNotFound = false)
    {
        int slash = actionNameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var found = FindActionMap(actionNameOrPath[..slash])?.FindAction(actionNameOrPath[(slash + 1)..]);
            if (found is not null) return found;
        }
        else
        {
            foreach (var m in maps)
                if (m.FindAction(actionNameOrPath) is { } a) return a;
        }
        if (throwIfNotFound) throw new ArgumentException($"asset {Name} has no action {actionNameOrPath}", nameof(actionNameOrPath));
        return null;
    }

    public bool Contains(InputAction action) => action.Map.Asset == this;

    /// <summary>Every binding of every action, in map and action order (composites, not their parts).</summary>
    public IEnumerable<InputBinding> Bindings
    {
        get
        {
            foreach (var m in maps)
                foreach (var a in m.Actions)
                    foreach (var b in a.Bindings)
                        yield return b;
        }
    }

    /// <summary>The index in <see cref="Bindings"/> of the first binding that matches, or -1.</summary>
    public int FindBinding(InputBindingMask mask, out InputAction? action)
    {
        int index = 0;
        foreach (var b in Bindings)
        {
            if (mask.Matches(b)) { action = b.Action; return index; }
            index++;
        }
        action = null;
        return -1;
    }

    /// <summary>When set, only bindings that match it are live (for example one control scheme's group).</summary>
    public InputBindingMask? BindingMask
    {
        get => bindingMask;
        set { bindingMask = value; ApplyMaskToAll(); }
    }

    /// <summary>When set, only controls of these device kinds are live.</summary>
    public IReadOnlyList<DeviceKind>? Devices
    {
        get => devices;
        set { devices = value is null ? null : value.ToArray(); ApplyMaskToAll(); }
    }

    void ApplyMaskToAll()
    {
        foreach (var b in Bindings) ApplyMask(b);
    }

    internal void ApplyMask(InputBinding binding)
    {
        binding.active = bindingMask is not { } mask || mask.Matches(binding);
        if (binding.IsComposite)
            foreach (var part in binding.Parts) part.active = DeviceAllowed(part.Control);
        else if (!DeviceAllowed(binding.Control)) binding.active = false;
    }

    bool DeviceAllowed(InputControl? control)
    {
        if (devices is null || control is null) return true;
        foreach (var d in devices)
            if (control.Device == d) return true;
        return false;
    }

    public void Enable()
    {
        foreach (var m in maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in maps) m.Disable();
    }

    public void Dispose() => Disable();

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in maps)
            foreach (var a in m.Actions)
                yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>A control scheme: a named binding group and the devices it needs.</summary>
public sealed record InputControlScheme(string Name, IReadOnlyList<InputControlScheme.DeviceRequirement> Requirements)
{
    public string BindingGroup => Name;

    public readonly record struct DeviceRequirement(string Device, bool Optional = false);
}

/// <summary>Matches bindings by path and/or group; an unset part matches anything.</summary>
public readonly record struct InputBindingMask(string? Path = null, string? Groups = null)
{
    public static InputBindingMask FromGroup(string group) => new(Groups: group);

    public bool Matches(InputBinding binding)
    {
        if (Path is not null && !string.Equals(Path, binding.Path, StringComparison.OrdinalIgnoreCase)) return false;
        if (Groups is null) return true;
        foreach (var range in Groups.AsSpan().Split(';'))
        {
            var group = Groups.AsSpan()[range].Trim();
            if (group.Length > 0 && binding.InGroup(group.ToString())) return true;
        }
        return false;
    }
}

/// <summary>
/// The recipe of an asset. <see cref="Create"/> builds a fresh asset every time, so each consumer owns its maps and
/// their state (a held key seen by one consumer's map never leaks into another's).
/// </summary>
public sealed class InputActionDefinition(string name, Action<InputActionAsset> build)
{
    public string Name { get; } = name;

    public InputActionAsset Create()
    {
        var asset = new InputActionAsset(Name);
        build(asset);
        return asset;
    }
}
