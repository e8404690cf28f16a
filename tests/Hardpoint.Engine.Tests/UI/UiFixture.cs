/*
 * Lets UI tests run the engine without a window or real devices. Tests write the wanted device
 * state into the scripted input, and each stepped frame copies it to the engine. Keys and buttons
 * stay down until removed, so the helpers for clicks and taps add one, step, remove it and step
 * again. Construction sets the interface scale, input source, canvas and event system and runs one
 * frame; disposal resets the scale and ends the host.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

/// <summary>Feeds scripted device state; typed text and the wheel last one frame.</summary>
sealed class ScriptedInput : IInputSource
{
    public readonly DeviceState Next = new();

    public void Fill(DeviceState state)
    {
        // The copy must come before the clearing, or typed text and wheel movement would be lost
        // before the engine saw them.
        state.CopyFrom(Next);
        Next.TypedText.Clear();
        Next.MouseWheel = 0;
    }
}

/// <summary>A headless engine with one canvas at 1280x720 (one canvas unit per pixel) and an event system.</summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedInput Input = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture(float fps = 60)
    {
        // The host takes the length of a frame in seconds, so 60 fps means steps of 1/60.
        Host = new HeadlessHost(1f / fps);
        Canvas.GlobalScaleFactor = 1;
        Host.Engine.Input.Source = Input;
        Canvas = Ui.Canvas("Canvas", 0, 1280, 720);
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Runs one frame so that the canvas and event system have been updated once before a test
        // adds elements.
        Host.Step();
    }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>An element at a top-left position and size in canvas units.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var o = Ui.Element(name, parent);
        o.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        // With raycast false the box serves as a plain container that does not catch the pointer.
        o.AddComponent(new Image { RaycastTarget = raycast });
        return o;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void MoveMouse(float x, float y) { Input.Next.MousePosition = new Vector2(x, y); Step(); }

    public void Click(float x, float y, MouseButton button = MouseButton.Left)
    {
        // Moving steps a frame of its own, so the pointer is already over the target when the
        // button goes down.
        MoveMouse(x, y);
        Input.Next.MouseButtons.Add(button);
        Step();
        Input.Next.MouseButtons.Remove(button);
        Step();
    }

    public void Tap(Key key)
    {
        Input.Next.Keys.Add(key);
        // Press and release need a frame each; without a step between them the engine would never
        // see the key down.
        Step();
        Input.Next.Keys.Remove(key);
        Step();
    }

    public void Tap(GamepadButton button)
    {
        Input.Next.Gamepad.Buttons.Add(button);
        Step();
        Input.Next.Gamepad.Buttons.Remove(button);
        Step();
    }

    public void Type(string text)
    {
        // Adds the string character by character. One frame delivers all of it, and Fill then
        // clears it.
        Input.Next.TypedText.AddRange(text);
        Step();
    }

    public void Dispose()
    {
        // The scale is static, so a test that changed it would otherwise pass its value on to the
        // next.
        Canvas.GlobalScaleFactor = 1;
        Host.Dispose();
    }
}
