/*
 * Boots the game on a headless host, opens the main lobby and gives tests short ways to tap, click
 * and look up controls. The constructor puts options, input source and platform in place before
 * the lobby scene loads. Es, Save and Menu read static current instances at each call. Dispose
 * must run, because the sound handler hangs on a static event.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

/// <summary>The main lobby on the headless host with scripted devices, a fresh profile and the sounds heard.</summary>
sealed class LobbyRig : IDisposable
{
    public readonly TestWorld World;
    public readonly ScriptedInput Input = new();
    public readonly LogCapture Log = new();
    public readonly List<string> Sounds = new();

    public LobbyRig(bool dev = false, Action<SaveData>? profile = null, IDictionary<string, string>? content = null)
    {
        World = content is null ? TestWorld.Shipped() : TestWorld.ShippedWith(content);
        // The options and build settings belong to this test's engine.
        HostOptions.Current = new HostOptions { Dev = dev };
        VersionStyle.Reset();
        Host.Engine.Input.Source = Input;
        Host.Engine.Platform = PlatformServices.Fake();
        GameContent.RegisterAll();
        UISound.Played += Sounds.Add;
        Host.LoadScene(CoreScenes.MainLobby);
        // The edits reach the live save data after the scene load but before the first three
        // frames.
        if (profile is not null) profile(Save.data);
        Host.RunFrames(3);
    }

    public Engine.Hosting.HeadlessHost Host => World.Host;
    public EventSystem Es => EventSystem.Current!;
    public SaveController Save => SaveController.i!;
    public UIMainMenu Menu => UIMainMenu.i!;
    public string Scene => Host.Engine.Scenes.ActiveScene.Name;
    public bool Open(string menu) => Menu.menus.IsMenuOpen(menu);
    public T Find<T>() where T : class => Objects.FindObjectOfType<T>()!;
    public string? Focused => Es.Selected?.Name;

    public void Tap(Key k) { Input.Tap(k); Host.RunFrames(2); }
    public void Tap(GamepadButton b) { Input.Tap(b); Host.RunFrames(2); }

    /// <summary>Moves the pointer onto an element and clicks it (twice for a double click).</summary>
    public void Click(SceneObject o, bool twice = false)
    {
        // The centre is read once, so a second click lands on the same spot even if the element
        // moves.
        var c = o.GetComponent<RectTransform>()!.ScreenRect.Center;
        Input.MoveMouse(c);
        Host.Step();
        Input.Click(MouseButton.Left);
        Host.RunFrames(2);
        if (!twice) return;
        Input.Click(MouseButton.Left);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Takes active buttons only and throws when none has the label.
    /// </summary>
    public SceneObject Button(string label) =>
        Objects.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == "Button " + label && b.SceneObject.ActiveInHierarchy).SceneObject;

    public void Dispose()
    {
        // A delegate made again from the same list and method compares equal, so this removes the
        // handler added in the constructor.
        UISound.Played -= Sounds.Add;
        Log.Dispose();
        World.Dispose();
    }
}
