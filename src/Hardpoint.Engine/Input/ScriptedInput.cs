using System.Numerics;

namespace Hardpoint.Engine.Input;

/// <summary>
/// An input source driven from code, so tests can play the game without devices. Held state stays until released;
/// taps, clicks, scrolls and typed text last exactly one frame (the next poll).
/// <code>
/// var input = new ScriptedInput();
/// host.Engine.Input.Source = input;
/// input.Press(Key.W); host.Step();
/// </code>
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly DeviceState state = new();
    readonly List<Key> tappedKeys = new();
    readonly List<MouseButton> clickedButtons = new();
    readonly List<GamepadButton> tappedButtons = new();
    readonly List<int> endedTouches = new();

    /// <summary>The state handed to the engine at the next poll; edit it directly for anything not covered here.</summary>
    public DeviceState State => state;

    public void Fill(DeviceState target)
    {
        target.CopyFrom(state);
        // One-frame input is gone by the next poll.
        state.MouseWheel = 0;
        state.TypedText.Clear();
        foreach (var k in tappedKeys) state.Keys.Remove(k);
        foreach (var b in clickedButtons) state.MouseButtons.Remove(b);
        foreach (var b in tappedButtons) state.Gamepad.Buttons.Remove(b);
        foreach (var id in endedTouches) RemoveTouch(id);
        tappedKeys.Clear();
        clickedButtons.Clear();
        tappedButtons.Clear();
        endedTouches.Clear();
    }

    // ---- keyboard ----

    public ScriptedInput Press(Key key)
    {
        state.Keys.Add(key);
        tappedKeys.Remove(key);
        return this;
    }

    public ScriptedInput Release(Key key)
    {
        state.Keys.Remove(key);
        return this;
    }

    /// <summary>Down for the next frame, up after it.</summary>
    public ScriptedInput Tap(Key key)
    {
        state.Keys.Add(key);
        if (!tappedKeys.Contains(key)) tappedKeys.Add(key);
        return this;
    }

    /// <summary>Characters typed in the next frame.</summary>
    public ScriptedInput Type(string text)
    {
        state.TypedText.AddRange(text);
        return this;
    }

    // ---- mouse ----

    /// <summary>Puts the pointer at a window position (pixels from the top-left).</summary>
    public ScriptedInput MoveMouse(Vector2 position)
    {
        state.MousePosition = position;
        return this;
    }

    public ScriptedInput MoveMouseBy(Vector2 delta) => MoveMouse(state.MousePosition + delta);

    public ScriptedInput Press(MouseButton button)
    {
        state.MouseButtons.Add(button);
        clickedButtons.Remove(button);
        return this;
    }

    public ScriptedInput Release(MouseButton button)
    {
        state.MouseButtons.Remove(button);
        return this;
    }

    /// <summary>Button down for the next frame, up after it.</summary>
    public ScriptedInput Click(MouseButton button = MouseButton.Left)
    {
        state.MouseButtons.Add(button);
        if (!clickedButtons.Contains(button)) clickedButtons.Add(button);
        return this;
    }

    public ScriptedInput Click(Vector2 position, MouseButton button = MouseButton.Left) => MoveMouse(position).Click(button);

    /// <summary>Wheel steps in the next frame (positive: away from the user).</summary>
    public ScriptedInput Scroll(float steps)
    {
        state.MouseWheel += steps;
        return this;
    }

    // ---- gamepad (connected by any of these) ----

    public ScriptedInput ConnectGamepad(bool connected = true)
    {
        state.Gamepad.Connected = connected;
        return this;
    }

    public ScriptedInput Press(GamepadButton button)
    {
        state.Gamepad.Connected = true;
        state.Gamepad.Buttons.Add(button);
        tappedButtons.Remove(button);
        return this;
    }

    public ScriptedInput Release(GamepadButton button)
    {
        state.Gamepad.Buttons.Remove(button);
        return this;
    }

    public ScriptedInput Tap(GamepadButton button)
    {
        Press(button);
        if (!tappedButtons.Contains(button)) tappedButtons.Add(button);
        return this;
    }

    /// <summary>A raw stick position (-1..1, y up); the engine applies the deadzone.</summary>
    public ScriptedInput SetStick(Side stick, Vector2 value)
    {
        state.Gamepad.Connected = true;
        if (stick == Side.Left) state.Gamepad.LeftStick = value;
        else state.Gamepad.RightStick = value;
        return this;
    }

    public ScriptedInput SetTrigger(Side trigger, float value)
    {
        state.Gamepad.Connected = true;
        if (trigger == Side.Left) state.Gamepad.LeftTrigger = value;
        else state.Gamepad.RightTrigger = value;
        return this;
    }

    // ---- touch ----

    /// <summary>Starts a touch or moves it.</summary>
    public ScriptedInput Touch(int id, Vector2 position)
    {
        endedTouches.Remove(id);
        for (int i = 0; i < state.Touches.Count; i++)
        {
            if (state.Touches[i].Id != id) continue;
            state.Touches[i] = new TouchPoint(id, position);
            return this;
        }
        state.Touches.Add(new TouchPoint(id, position));
        return this;
    }

    public ScriptedInput EndTouch(int id)
    {
        RemoveTouch(id);
        return this;
    }

    /// <summary>A touch down for the next frame only.</summary>
    public ScriptedInput Tap(int touchId, Vector2 position)
    {
        Touch(touchId, position);
        if (!endedTouches.Contains(touchId)) endedTouches.Add(touchId);
        return this;
    }

    void RemoveTouch(int id)
    {
        for (int i = state.Touches.Count - 1; i >= 0; i--)
            if (state.Touches[i].Id == id) state.Touches.RemoveAt(i);
    }

    /// <summary>Lets go of everything (the gamepad stays connected as it was).</summary>
    public ScriptedInput ReleaseAll()
    {
        bool connected = state.Gamepad.Connected;
        var mouse = state.MousePosition;
        state.CopyFrom(new DeviceState());
        state.Gamepad.Connected = connected;
        state.MousePosition = mouse;
        return this;
    }
}
