/*
 * Tests the arena scenes and the camera in them. Content is registered first, because the scene
 * names resolve only after that, and then a scene is loaded and stepped at a fixed frame time.
 * Loading fills the static controllers that the assertions read, so a test touches them only after
 * the load. Preferences that a scene reads at its start are written beforehand.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class ArenaTests
{
    [Theory]
    [InlineData("omnimap - blue")]
    [InlineData("omnimap - dark")]
    [InlineData("omnimap - darklite")]
    [InlineData("omnimap - grey")]
    [InlineData("omnimap - red")]
    public void Each_arena_opens_with_its_controllers_and_the_clock_and_ticks_run(string scene)
    {
        using var f = new CoreFixture(0.1f);
        GameContent.RegisterAll();
        int seconds = 0;
        // The event is static and outlives the fixture. Keeping the delegate in a variable lets
        // the finally block remove this same handler even when an assertion fails.
        TimerController.GeneralEvent tick = () => seconds++;
        TimerController.OneSecond += tick;
        try
        {
            // Past the first battle's lesson, which holds the clock.
            Prefs.SetInt(Hardpoint.Game.UI.UITutorialStarter.DoneKey, 1);
            f.Host.LoadScene(scene);
            Assert.True(DontDestroy.i.Exists());
            Assert.True(GameController.i.Exists());
            Assert.True(ObjectPoolManager.i.Exists());
            Assert.True(TimerController.i.Exists());
            Assert.True(CameraController.i.Exists());
            Assert.NotNull(Camera.Main);
            Assert.NotNull(Objects.FindObjectOfType<Starfield>());

            // Thirty frames of 0.1 s make 3 s of real time. While the scale climbs by 0.1 a frame,
            // ten frames add 0.1 × (0.1 + 0.2 + ... + 1.0) = 0.55 s, and the other twenty add 2 s.
            f.Host.RunFrames(30);
            Assert.Equal(1f, Time.TimeScale);
            // The first second climbs from 0 to 1: 0.55 s of run clock, then 2 s at full speed.
            Assert.Equal(2.55f, GameController.i!.gameTime, 3);
            Assert.InRange(seconds, 2, 3);
        }
        finally { TimerController.OneSecond -= tick; }
    }

    [Fact]
    public void The_arenas_look_different()
    {
        var backgrounds = ArenaLook.All.Select(a => a.Background).Distinct().Count();
        Assert.Equal(5, backgrounds);
        // Sorting both sides compares the names whatever their order, and still catches a missing
        // or doubled arena.
        Assert.Equal(GameController.maps.OrderBy(m => m), ArenaLook.All.Select(a => a.SceneName).OrderBy(m => m));
    }

    [Fact]
    public void The_lobby_stand_in_is_a_menu_scene_with_the_holder()
    {
        using var f = new CoreFixture();
        GameContent.RegisterAll();
        f.Host.LoadScene(CoreScenes.MainLobby);
        Assert.Equal(gameState.mainmenu, GameController.i!.state);
        Assert.True(DontDestroy.i.Exists());
    }

    [Fact]
    public void InScreen_is_strict_on_all_four_edges_and_true_without_a_camera()
    {
        using var f = new CoreFixture();
        // This has to run before the scene load, while there is no camera. Even a point a million
        // units away then counts as on screen.
        Assert.True(GameController.InScreen(new Vector3(1e6f, 0, 1e6f)));
        GameContent.RegisterAll();
        f.Host.LoadScene("omnimap - grey");
        f.Host.Step();
        var cam = Camera.Main!;
        // Turns a pixel into a world point at the camera's height as depth, so the edges can be
        // given in pixels.
        Vector3 At(float x, float y) => cam.ScreenToWorldPoint(new Vector3(x, y, CoreScenes.CameraHeight));
        int w = cam.PixelWidth, h = cam.PixelHeight;
        Assert.True(GameController.InScreen(At(w / 2f, h / 2f)));
        Assert.True(GameController.InScreen(At(1f, 1f)));
        // Points exactly on 0 or on the full width or height are outside, while one pixel in from
        // the corner, tested above, is inside.
        foreach (var edge in new[] { At(0f, h / 2f), At(w, h / 2f), At(w / 2f, 0f), At(w / 2f, h) })
            Assert.False(GameController.InScreen(edge));
    }

    [Fact]
    public void Zoom_is_clamped_and_stored_and_a_shake_returns_the_camera_to_rest()
    {
        using var f = new CoreFixture(0.1f);
        f.Engine.Prefs.SetFloat("zoom", 68f);
        GameContent.RegisterAll();
        f.Host.LoadScene("omnimap - blue");
        f.Host.Step();
        var rig = CameraController.i!;
        var cam = rig.mainCamera!;
        Assert.Equal(68f, cam.FieldOfView);
        // 68 + 5 = 73 is cut to the upper limit of 70.
        rig.SetZoom(5f);
        Assert.Equal(70f, cam.FieldOfView);
        // Set on the camera directly, to show that SetZoom starts from the current field of view:
        // 42 - 5 = 37 is raised to 40, where 70 - 5 would have given 65.
        cam.FieldOfView = 42f;
        rig.SetZoom(-5f);
        Assert.Equal(40f, cam.FieldOfView);
        Assert.Equal(40f, f.Engine.Prefs.GetFloat("zoom"));

        var rest = cam.Transform.LocalPosition;
        rig.Shake(1f);
        f.Host.Step();
        Assert.NotEqual(rest, cam.Transform.LocalPosition);
        // A shake of 1 lasts half a second of real time, also while paused.
        GameController.i!.state = gameState.paused;
        // With the step before the pause, this makes six frames of 0.1 s, 0.6 s in total and just
        // past the shake's half second.
        f.Host.RunFrames(5);
        Assert.Equal(rest, cam.Transform.LocalPosition);
        Assert.True(rig.ShakeLeft <= 0f);
    }

    [Fact]
    public void The_rig_follows_its_target()
    {
        using var f = new CoreFixture(0.1f);
        GameContent.RegisterAll();
        f.Host.LoadScene("omnimap - red");
        var ship = new SceneObject("ship") { Position = new Vector3(5, 0, -3) };
        // The target can be set only after the load, which creates the controller.
        CameraController.i!.target = ship.Transform;
        f.Host.Step();
        Assert.Equal(new Vector3(5, 0, -3), CameraController.i.Transform.Position);
    }
}
