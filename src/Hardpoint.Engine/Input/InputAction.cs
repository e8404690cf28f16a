using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hardpoint.Engine.Input;

/// <summary>
/// A named action of a map: its bindings are evaluated once per frame, during the input poll, so every read in the
/// frame agrees and the events fire during the poll. A disabled action (its map off) reads as at rest and raises
/// nothing.
/// </summary>
public sealed partial class InputAction
{
    readonly List<InputBinding> bindings = new();
    float pressPoint = -1f;

    internal InputAction(InputActionMap map, string name, InputActionType type, InputValueType valueType, InputInteraction interaction)
    {
        Map = map;
        Name = name;
        Type = type;
        ValueType = valueType;
        Interaction = interaction;
        InitialStateCheck = type == InputActionType.Value;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public InputActionType Type { get; }
    public InputValueType ValueType { get; }

    /// <summary>Applies to every binding that has no interaction of its own.</summary>
    public InputInteraction Interaction { get; }

    /// <summary>
    /// When on, a control already held as the map is enabled counts at the next poll. When off (the default for
    /// buttons and pass-through), such a control is ignored until it changes, so a key held from an earlier screen
    /// does not press this one.
    /// </summary>
    public bool InitialStateCheck { get; set; }

    /// <summary>Actuation at which the action counts as pressed; the input system's default unless set.</summary>
    public float PressPoint
    {
        get => pressPoint > 0 ? pressPoint : Map.System?.DefaultPressPoint ?? InputSystem.StandardPressPoint;
        set => pressPoint = value;
    }

    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>"Map/Action".</summary>
    public string FullName => $"{Map.Name}/{Name}";

    public bool Enabled => Map.Enabled;

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    // ---- building ----

    /// <summary>Binds a control path, such as "&lt;Keyboard&gt;/space"; groups are scheme names separated by ';'.</summary>
    public InputAction AddBinding(string path, string? groups = null, InputInteraction interaction = InputInteraction.None)
    {
        AddBinding(InputBinding.Simple(this, path, groups, interaction));
        return this;
    }

    /// <summary>A 2-D composite with one control per part, e.g. W, S, A, D.</summary>
    public InputAction AddComposite2D(string up, string down, string left, string right, string? groups = null,
        string? name = null, Composite2DMode mode = Composite2DMode.DigitalNormalized,
        InputInteraction interaction = InputInteraction.None) =>
        AddComposite2D([up], [down], [left], [right], groups, name, mode, interaction);

    /// <summary>A 2-D composite whose parts may each have several controls ("W or up arrow").</summary>
    public InputAction AddComposite2D(IReadOnlyList<string> up, IReadOnlyList<string> down, IReadOnlyList<string> left,
        IReadOnlyList<string> right, string? groups = null, string? name = null,
        Composite2DMode mode = Composite2DMode.DigitalNormalized, InputInteraction interaction = InputInteraction.None)
    {
        AddBinding(InputBinding.Composite(this, name, groups, interaction, mode, up, down, left, right));
        return this;
    }

    void AddBinding(InputBinding binding)
    {
        bindings.Add(binding);
        if (binding.Interaction != InputInteraction.None || Interaction != InputInteraction.None) hasInteractions = true;
        Map.Asset?.ApplyMask(binding);
    }

    // ---- reads ----

    /// <summary>Whether the action's actuation is at or past its press point now.</summary>
    public bool IsPressed() => Enabled && pressed;

    /// <summary>True in the one frame in which the action crossed its press point.</summary>
    public bool WasPressedThisFrame() => Enabled && pressedPoll == CurrentPoll;

    /// <summary>True in the one frame in which the action fell back below its release point.</summary>
    public bool WasReleasedThisFrame() => Enabled && releasedPoll == CurrentPoll;

    /// <summary>True in the frame in which the action raised performed.</summary>
    public bool WasPerformedThisFrame() => Enabled && performedPoll == CurrentPoll;

    public InputActionPhase Phase => Enabled ? phase : InputActionPhase.Disabled;

    /// <summary>The control that drives the current value, or null at rest.</summary>
    public InputControl? ActiveControl => Enabled ? control : null;

    /// <summary>
    /// The value as float, bool, <see cref="Vector2"/>, <see cref="Vector3"/> or <see cref="Quaternion"/>. A vector
    /// read as float gives its length; no device here has an orientation, so a rotation reads as identity.
    /// </summary>
    public T ReadValue<T>() where T : struct => ConvertValue<T>(Enabled ? value : default, ValueType);

    public float ReadFloat() => ReadValue<float>();
    public Vector2 ReadVector2() => ReadValue<Vector2>();
    public bool ReadValueAsButton() => IsPressed();

    long CurrentPoll => Map.System?.PollCount ?? long.MinValue;

    internal static T ConvertValue<T>(Vector3 v, InputValueType type) where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            float f = type == InputValueType.Float ? v.X : v.Length();
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var v2 = new Vector2(v.X, v.Y);
            return Unsafe.As<Vector2, T>(ref v2);
        }
        if (typeof(T) == typeof(Vector3)) return Unsafe.As<Vector3, T>(ref v);
        if (typeof(T) == typeof(bool))
        {
            bool b = v != Vector3.Zero;
            return Unsafe.As<bool, T>(ref b);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var q = Quaternion.Identity;
            return Unsafe.As<Quaternion, T>(ref q);
        }
        throw new InvalidOperationException($"input values cannot be read as {typeof(T).Name}");
    }

    public override string ToString() => FullName;
}
