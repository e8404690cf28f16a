using Vector2 = System.Numerics.Vector2;
using Hardpoint.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Buttons = Microsoft.Xna.Framework.Input.ButtonState;

namespace Hardpoint.Desktop;

/// <summary>Fills the engine's device state from MonoGame's keyboard, mouse, first gamepad and typed text.</summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    const float WheelStep = 120f;

    readonly Microsoft.Xna.Framework.Game game;
    readonly Queue<char> typed = new();
    // Keys pressed since the last frame: a tap that is down and up again between two frames still counts once.
    readonly HashSet<Keys> tapped = new();
    int lastWheel;
    bool wheelKnown;

    public DesktopInput(Microsoft.Xna.Framework.Game game)
    {
        this.game = game;
        game.Window.TextInput += OnTextInput;
        game.Window.KeyDown += OnKeyDown;
        SdlMouseTaps.Start();
    }

    void OnKeyDown(object? sender, InputKeyEventArgs e) => tapped.Add(e.Key);

    // Control characters (backspace, enter, tab) arrive as keys; text fields only take printable characters here.
    void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) typed.Enqueue(e.Character);
    }

    public void Fill(DeviceState state)
    {
        state.WindowFocused = game.IsActive;
        FillKeys(state, Keyboard.GetState(), tapped);
        FillMouse(state, Mouse.GetState(game.Window), SdlMouseTaps.Take());
        // The engine applies its own radial dead zone; a second one here would shrink the sticks' range.
        FillGamepad(state.Gamepad, GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None));
        while (typed.Count > 0) state.TypedText.Add(typed.Dequeue());
    }

    /// <summary>The keys held now and those tapped since the last call, which it forgets.</summary>
    internal static void FillKeys(DeviceState state, KeyboardState keyboard, HashSet<Keys> tapped)
    {
        state.Keys.Clear();
        var table = KeyMap.Table;
        for (int i = 0; i < table.Count; i++)
            if (keyboard.IsKeyDown(table[i].Device) || tapped.Contains(table[i].Device)) state.Keys.Add(table[i].Engine);
        tapped.Clear();
    }

    void FillMouse(DeviceState state, MouseState mouse, int tapped)
    {
        state.MousePosition = new Vector2(mouse.X, mouse.Y);
        var bounds = game.Window.ClientBounds;
        state.MouseInWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        FillButtons(state, mouse, tapped);
        // The wheel value is a running total in 120ths of a step.
        if (wheelKnown) state.MouseWheel = (mouse.ScrollWheelValue - lastWheel) / WheelStep;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;
    }

    /// <summary>The buttons held now and those pressed since the last frame (bit 1 left, 2 middle, 3 right).</summary>
    internal static void FillButtons(DeviceState state, MouseState mouse, int tapped)
    {
        state.MouseButtons.Clear();
        if (mouse.LeftButton == Buttons.Pressed || (tapped & 2) != 0) state.MouseButtons.Add(MouseButton.Left);
        if (mouse.RightButton == Buttons.Pressed || (tapped & 8) != 0) state.MouseButtons.Add(MouseButton.Right);
        if (mouse.MiddleButton == Buttons.Pressed || (tapped & 4) != 0) state.MouseButtons.Add(MouseButton.Middle);
    }

    static void FillGamepad(GamepadState pad, GamePadState device)
    {
        pad.Connected = device.IsConnected;
        pad.Buttons.Clear();
        if (!device.IsConnected)
        {
            pad.LeftStick = pad.RightStick = Vector2.Zero;
            pad.LeftTrigger = pad.RightTrigger = 0;
            return;
        }
        // MonoGame already gives sticks with y up, after its dead zone.
        var s = device.ThumbSticks;
        pad.LeftStick = new Vector2(s.Left.X, s.Left.Y);
        pad.RightStick = new Vector2(s.Right.X, s.Right.Y);
        pad.LeftTrigger = device.Triggers.Left;
        pad.RightTrigger = device.Triggers.Right;
        var b = device.Buttons;
        Add(pad, b.A, GamepadButton.South);
        Add(pad, b.B, GamepadButton.East);
        Add(pad, b.X, GamepadButton.West);
        Add(pad, b.Y, GamepadButton.North);
        Add(pad, b.LeftShoulder, GamepadButton.LeftShoulder);
        Add(pad, b.RightShoulder, GamepadButton.RightShoulder);
        Add(pad, b.LeftStick, GamepadButton.LeftStick);
        Add(pad, b.RightStick, GamepadButton.RightStick);
        Add(pad, b.Start, GamepadButton.Start);
        Add(pad, b.Back, GamepadButton.Select);
        var d = device.DPad;
        Add(pad, d.Up, GamepadButton.DpadUp);
        Add(pad, d.Down, GamepadButton.DpadDown);
        Add(pad, d.Left, GamepadButton.DpadLeft);
        Add(pad, d.Right, GamepadButton.DpadRight);
    }

    static void Add(GamepadState pad, Buttons state, GamepadButton button)
    {
        if (state == Buttons.Pressed) pad.Buttons.Add(button);
    }

    public void Dispose()
    {
        game.Window.TextInput -= OnTextInput;
        game.Window.KeyDown -= OnKeyDown;
    }
}
