using System.Numerics;

namespace Hardpoint.Engine.Input;

/// <summary>
/// One binding of an action: a control path, or a 2-D composite whose up, down, left and right parts are bindings of
/// their own. The path is resolved once, when the binding is made; a path that names nothing binds nothing.
/// </summary>
public sealed class InputBinding
{
    internal const string Composite2DPath = "2DVector";

    readonly List<InputBinding>? parts;

    InputBinding(InputAction action, string path, string? name, string? groups, InputInteraction interaction, bool composite = false)
    {
        parts = composite ? new List<InputBinding>(4) : null;
        Action = action;
        Path = path;
        Name = name;
        Groups = groups ?? "";
        Interaction = interaction;
    }

    internal static InputBinding Simple(InputAction action, string path, string? groups, InputInteraction interaction)
    {
        var binding = new InputBinding(action, path, null, groups, interaction);
        binding.Control = ResolveOrReport(path, action);
        return binding;
    }

    internal static InputBinding Composite(InputAction action, string? name, string? groups, InputInteraction interaction,
        Composite2DMode mode, IReadOnlyList<string> up, IReadOnlyList<string> down, IReadOnlyList<string> left, IReadOnlyList<string> right)
    {
        var composite = new InputBinding(action, Composite2DPath, name, groups, interaction, composite: true) { Mode = mode };
        composite.AddParts(action, "up", up);
        composite.AddParts(action, "down", down);
        composite.AddParts(action, "left", left);
        composite.AddParts(action, "right", right);
        return composite;
    }

    void AddParts(InputAction action, string partName, IReadOnlyList<string> paths)
    {
        foreach (var path in paths)
        {
            var part = new InputBinding(action, path, partName, Groups, InputInteraction.None)
            {
                Control = ResolveOrReport(path, action),
                direction = partName switch { "up" => 0, "down" => 1, "left" => 2, _ => 3 },
            };
            parts!.Add(part);
        }
    }

    static InputControl? ResolveOrReport(string path, InputAction action)
    {
        var control = InputControlPath.Resolve(path);
        if (control is null) Log.Error($"input binding path \"{path}\" of action \"{action.Name}\" names no control; it binds nothing");
        return control;
    }

    public InputAction Action { get; }

    /// <summary>The control path; "2DVector" for a composite.</summary>
    public string Path { get; }

    /// <summary>The composite's name, or the part name ("up", "down", "left", "right") of a composite part.</summary>
    public string? Name { get; }

    /// <summary>Binding groups (control scheme names) separated by ';'.</summary>
    public string Groups { get; }

    public InputInteraction Interaction { get; }

    /// <summary>The resolved control; null for a composite and for a path that names nothing.</summary>
    public InputControl? Control { get; private set; }

    public bool IsComposite => Path == Composite2DPath;
    public bool IsPartOfComposite => direction >= 0;
    public Composite2DMode Mode { get; private init; }

    /// <summary>The parts of a composite, in the order up, down, left, right as added.</summary>
    public IReadOnlyList<InputBinding> Parts => (IReadOnlyList<InputBinding>?)parts ?? Array.Empty<InputBinding>();

    /// <summary>Whether <paramref name="group"/> is one of this binding's groups.</summary>
    public bool InGroup(string group)
    {
        foreach (var range in Groups.AsSpan().Split(';'))
            if (Groups.AsSpan()[range].Trim().Equals(group, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public override string ToString() => IsComposite ? $"{Name ?? "2DVector"} ({Groups})" : $"{Path} ({Groups})";

    // ---- per-frame state, owned by the action ----

    int direction = -1;
    internal bool active = true;
    internal Vector3 value;
    internal Vector3 lastValue;
    internal float actuation;
    internal InputControl? driver;
    internal bool interactionPressed;
    internal double pressStart;
    bool suppressed;
    Vector3 baseline;

    internal InputValueType ValueType => IsComposite ? InputValueType.Vector2 : Control?.Type ?? InputValueType.Float;

    /// <summary>
    /// Notes the value at the moment the action is enabled: a binding already actuated then is held at rest until
    /// its value changes, so a control held from before does not count as a new press.
    /// </summary>
    internal void TakeBaseline(InputSystem input, float pressPoint)
    {
        Read(input, pressPoint);
        if (actuation > 0) { suppressed = true; baseline = value; }
        value = lastValue = default;
        actuation = 0;
        driver = null;
    }

    internal void Evaluate(InputSystem input, float pressPoint)
    {
        lastValue = value;
        Read(input, pressPoint);
        if (!suppressed) return;
        if (value == baseline) { value = default; actuation = 0; driver = null; }
        else suppressed = false;
    }

    void Read(InputSystem input, float pressPoint)
    {
        if (!IsComposite)
        {
            if (Control is null) { value = default; actuation = 0; driver = null; return; }
            value = Control.Read(input);
            actuation = InputControl.Actuation(value, Control.Type);
            driver = Control;
            return;
        }

        // Each direction takes its strongest part; the strongest part overall is the control that drove it.
        float up = 0, down = 0, left = 0, right = 0, strongest = 0;
        driver = null;
        foreach (var part in parts!)
        {
            if (part.Control is null || !part.active) continue;
            var v = part.Control.Read(input);
            float a = InputControl.Actuation(v, part.Control.Type);
            if (Mode != Composite2DMode.Analog) a = a >= pressPoint ? 1f : 0f;
            switch (part.direction)
            {
                case 0: up = MathF.Max(up, a); break;
                case 1: down = MathF.Max(down, a); break;
                case 2: left = MathF.Max(left, a); break;
                default: right = MathF.Max(right, a); break;
            }
            if (a > strongest) { strongest = a; driver = part.Control; }
        }
        var vector = new Vector2(right - left, up - down);
        if (Mode == Composite2DMode.DigitalNormalized && vector != Vector2.Zero) vector = Vector2.Normalize(vector);
        value = new Vector3(vector, 0);
        actuation = vector.Length();
    }

    internal void ResetState()
    {
        value = lastValue = default;
        actuation = 0;
        driver = null;
        interactionPressed = false;
        pressStart = 0;
        suppressed = false;
        baseline = default;
    }
}
