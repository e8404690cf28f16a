/*
 * Registers the map scene, built as core objects, then a camera without stars, then the interface.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content;

// The campaign's "main map" scene.
public static partial class CoreScenes
{
    public const string MainMap = "main map";

    static void RegisterMap() => SceneRegistry.Register(MainMap, _ =>
    {
        BuildCore(gameState.mainmenu);
        AddPresentation(arena: null);
        // An existing library is kept, not doubled.
        if (!Data.ComboLibrary.i.Exists()) new SceneObject("ComboLibrary").AddComponent<Data.ComboLibrary>();
        UI.MapInterface.Build();
    });
}
