/*
 * Builds the controls screen as a menu scene: core objects first, then lobby music and a plain
 * camera, then the interface.
 */
using Hardpoint.Game.Content;
namespace Hardpoint.Game.Content.World;

public static partial class CoreScenes
{
    public const string Controls = "controls";

    static void BuildControls()
    {
        BuildCore(Core.gameState.mainmenu);
        AddPresentation(arena: null);
        UI.ControlsInterface.Build();
    }
}
