/*
 * Registers the campaign's three menu scenes, called from CoreScenes.Register. Each builder runs
 * in the same order: the core objects in the main menu state, then lobby music and a plain camera,
 * then its own interface.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content.World;

// The campaign's scenes: "main map", "defeat" and "campaign victory".
public static partial class CoreScenes
{
    public const string MainMap = "main map", CampaignDefeat = "defeat", CampaignVictory = "campaign victory";

    static void RegisterMap()
    {
        SceneRegistry.Register(MainMap, _ =>
        {
            BuildCore(gameState.mainmenu);
            AddPresentation(arena: null);
            // Added only when no instance exists, so entering the map with a library already
            // present does not make a second one.
            if (!Data.ComboLibrary.i.Exists()) new SceneObject("ComboLibrary").AddComponent<Data.ComboLibrary>();
            UI.MapInterface.Build();
        });
        SceneRegistry.Register(CampaignDefeat, _ =>
        {
            BuildCore(gameState.mainmenu);
            AddPresentation(arena: null);
            UI.CampaignEndInterface.BuildDefeat();
        });
        SceneRegistry.Register(CampaignVictory, _ =>
        {
            BuildCore(gameState.mainmenu);
            AddPresentation(arena: null);
            UI.CampaignEndInterface.BuildVictory();
        });
    }
}
