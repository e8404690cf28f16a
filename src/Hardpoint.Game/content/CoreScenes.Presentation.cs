/*
 * Sets up what a scene is seen through: a camera on a rig and, for arenas, a starfield behind the
 * play. The camera hangs under the rig, so moving the rig pans the view and keeps its height.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content;

public static partial class CoreScenes
{
    /// <summary>Height of the battle camera above the plane.</summary>
    public const float CameraHeight = 30f;

    static partial void AddPresentationImpl(ArenaLook? arena)
    {
        var rig = new SceneObject("CameraRig");
        var camObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        var cam = camObject.AddComponent<Camera>();
        // Scenes without an arena, such as the lobby, stop here with a fixed background and no
        // camera controller.
        if (arena is null)
        {
            cam.BackgroundColor = new Color(0.01f, 0.012f, 0.03f);
            return;
        }
        cam.BackgroundColor = arena.Background;
        rig.AddComponent<CameraController>(c => c.mainCamera = cam);

        var stars = new SceneObject("Starfield").AddComponent<Starfield>();
        stars.Seed = arena.StarSeed;
        stars.SetLayers(arena.Stars);
        stars.SetNebulae(arena.Nebula);
    }
}
