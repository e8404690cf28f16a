/*
 * Turns a drag of the knob into the shared movement Value. OnPointerDown notes where the press
 * began, OnDrag moves the knob and sets Value from the distance, and OnPointerUp puts both back to
 * rest. UIFixedStick calls the same three methods for the floating stick.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>
/// The on-screen stick knob for mouse and touch. Its static <see cref="Value"/> is the movement input (length at
/// most 1). Pointer events arrive in the parent rectangle's local units.
/// </summary>
public sealed class UIScreenStick : Behaviour, IRaycastTarget
{
    public float movementRange = 36f;
    public Vector3 m_StartPos;
    public Vector2 m_PointerDownPos;
    public bool pressed;

    static readonly EngineValue<Vector2> stick = new();

    public static Vector2 Value { get => stick.Value; set => stick.Value = value; }

    public bool raycastTarget { get; set; }

    protected override void Awake() => m_StartPos = Transform.LocalPosition;

    protected override void OnEnable()
    {
        if (GameController.i.Exists()) GameController.i.stick = this;
        // Takes presses itself only as a fixed stick; with the floating one UIFixedStick receives
        // them, moves m_StartPos and passes them on.
        raycastTarget = Prefs.GetInt("fixedStick", 0) == 1;
    }

    protected override void OnDisable() => OnPointerUp();

    public void OnPointerDown(Vector2 localPoint)
    {
        m_PointerDownPos = localPoint;
        pressed = true;
    }

    public void OnDrag(Vector2 localPoint)
    {
        var offset = localPoint - m_PointerDownPos;
        // With a range of 36, a drag of (72, 0) is cut to (36, 0) and gives (1, 0), while (18, 0)
        // gives (0.5, 0).
        if (offset.Length() > movementRange) offset = Vector2.Normalize(offset) * movementRange;
        Transform.LocalPosition = m_StartPos + new Vector3(offset.X, offset.Y, 0f);
        Value = movementRange > 0f ? offset / movementRange : Vector2.Zero;
    }

    public void OnPointerUp()
    {
        // Value is cleared even when the object is no longer alive, so the ship does not keep
        // moving on a stick that is gone.
        if (IsAlive) Transform.LocalPosition = m_StartPos;
        Value = Vector2.Zero;
        pressed = false;
    }
}
