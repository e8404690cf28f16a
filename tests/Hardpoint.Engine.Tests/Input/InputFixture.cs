/*
 * Runs an engine without a window, its input coming from a script instead of devices. The
 * constructor connects the script to the engine's input system; a test then feeds Input, advances
 * time with Step and reaches the result through System. Definition stands apart from that wiring:
 * it is static, shared between fixtures, and holds a callback that fills an asset with three
 * action maps. Some controls, such as W and Escape, are bound in more than one map.
 */
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.Tests.Input;

/// <summary>A headless engine at 60 fps with a scripted input source, and a small definition shaped like the game's.</summary>
sealed class InputFixture : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly ScriptedInput Input = new();

    /// <summary>
    /// Field initialisers run before this body, so Host and Input both exist when the engine is
    /// pointed at the script.
    /// </summary>
    public InputFixture() => Host.Engine.Input.Source = Input;

    public InputSystem System => Host.Engine.Input;

    /// <summary>
    /// A frame is 1/60 s, so Step(30) runs half a second of engine time.
    /// </summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();

    public static readonly InputActionDefinition Definition = new("Test Inputs", asset =>
    {
        asset.AddControlScheme("Keyboard", "Keyboard")
            .AddControlScheme("Gamepad", "Gamepad")
            .AddControlScheme("Mouse", "Mouse", optional: true);

        var ship = asset.AddMap("ShipControls");
        // The interaction is set on the action and again on the trigger's own binding; the two key
        // bindings carry none themselves.
        ship.AddAction("Boost", InputActionType.Button, interaction: InputInteraction.PressAndRelease)
            .AddBinding("<Keyboard>/space", "Keyboard")
            .AddBinding("<Keyboard>/shift", "Keyboard")
            .AddBinding("<Gamepad>/rightTrigger", "Gamepad", InputInteraction.PressAndRelease);
        // Composite parts come in the order up, down, left, right, here W, S, A, D.
        ship.AddAction("Thrusters", InputActionType.Value, InputValueType.Vector2)
            .AddComposite2D("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d", "Keyboard")
            .AddBinding("<Gamepad>/leftStick", "Gamepad");
        ship.AddAction("Rotate", InputActionType.Value, InputValueType.Vector2)
            .AddComposite2D("<Keyboard>/upArrow", "<Keyboard>/downArrow", "<Keyboard>/leftArrow", "<Keyboard>/rightArrow", "Keyboard")
            .AddBinding("<Gamepad>/rightStick", "Gamepad");
        ship.AddAction("Direction", InputActionType.PassThrough, InputValueType.Vector2)
            .AddBinding("<Mouse>/position", "Mouse");
        ship.AddAction("Pause")
            .AddBinding("<Keyboard>/escape", "Keyboard")
            .AddBinding("<Gamepad>/start", "Gamepad")
            .AddBinding("<Gamepad>/select", "Gamepad");

        var ui = asset.AddMap("UI");
        // The stick is split into its four directions here, whereas Thrusters binds it whole. The
        // keyboard composite takes a list per direction, so W and the up arrow both mean up.
        ui.AddAction("Navigate", InputActionType.PassThrough, InputValueType.Vector2)
            .AddComposite2D("<Gamepad>/leftStick/up", "<Gamepad>/leftStick/down", "<Gamepad>/leftStick/left",
                "<Gamepad>/leftStick/right", "Gamepad", "Gamepad Left")
            .AddBinding("<Gamepad>/dpad", "Gamepad")
            .AddComposite2D(["<Keyboard>/w", "<Keyboard>/upArrow"], ["<Keyboard>/s", "<Keyboard>/downArrow"],
                ["<Keyboard>/a", "<Keyboard>/leftArrow"], ["<Keyboard>/d", "<Keyboard>/rightArrow"],
                "Keyboard&Mouse", "Keyboard");
        ui.AddAction("Submit")
            .AddBinding("<Keyboard>/enter", "Keyboard")
            .AddBinding("<Gamepad>/buttonSouth", "Gamepad");
        ui.AddAction("Cancel")
            .AddBinding("<Keyboard>/escape")
            .AddBinding("<Keyboard>/backspace")
            .AddBinding("<Gamepad>/buttonEast", "Gamepad");
        var point = ui.AddAction("Point", InputActionType.PassThrough, InputValueType.Vector2)
            .AddBinding("<Mouse>/position", "Keyboard&Mouse")
            .AddBinding("<Pen>/position", "Keyboard&Mouse")
            .AddBinding("<Touchscreen>/touch*/position", "Touch");
        // The chain above ends in the action rather than its last binding, so the flag covers the
        // whole action.
        point.InitialStateCheck = true;

        var upgrade = asset.AddMap("UpgradeMenu");
        upgrade.AddAction("Right")
            .AddBinding("<Keyboard>/rightArrow", "Keyboard")
            .AddBinding("<Gamepad>/dpad/right", "Gamepad")
            .AddBinding("<Gamepad>/leftStick/right", "Gamepad");
        upgrade.AddAction("Skip")
            .AddBinding("<Keyboard>/f", "Keyboard")
            .AddBinding("<Gamepad>/buttonEast", "Gamepad");
    });
}
