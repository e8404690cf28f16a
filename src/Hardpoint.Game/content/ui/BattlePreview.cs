using Hardpoint.Engine;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Developer scenes to look at the battle screens without playing up to them: "level up preview" opens the card
/// choice after a second, "slot picker preview" goes on to take a weapon card into the hardpoint picker.
/// </summary>
public static class BattlePreview
{
    public static void Register()
    {
        SceneRegistry.Register("level up preview", _ => Build(false));
        SceneRegistry.Register("slot picker preview", _ => Build(true));
        SceneRegistry.Register("pause preview", _ => Build(false, "pause"));
        SceneRegistry.Register("gameover preview", _ => Build(false, "victory"));
    }

    static void Build(bool picker, string then = "level up")
    {
        var controller = CoreScenes.BuildCore(gameState.inprogress);
        controller.equipmentList = EquipmentList.Default;
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        Ships.ShipTemplates.AddSpawner();
        BattleInterface.Build();
        new SceneObject("Preview Driver").AddComponent<PreviewDriver>(d => { d.picker = picker; d.then = then; });
    }
}
