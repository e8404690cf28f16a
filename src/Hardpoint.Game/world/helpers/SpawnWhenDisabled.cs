using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// Leaves something behind where its object goes away (an asteroid's debris, a pickup's sparkle): never before
/// the object was ready, and never while its scene closes, so unloading a battle drops nothing.
/// </summary>
public sealed class SpawnWhenDisabled : ReadyBehaviour
{
    public ObjectTemplate? dropTemplate;
    public float chanceToDrop = 1f;

    protected override void OnDisable()
    {
        if (!ready || dropTemplate is null || !Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        // A sure drop draws no number, so a cosmetic sparkle leaves the battle's random sequence alone.
        if (!ObjectPoolManager.i.Exists() || (chanceToDrop < 1f && !ToolKit.Roll(chanceToDrop))) return;
        var obj = ObjectPoolManager.i.GetPoolObject(dropTemplate);
        if (obj is null) return;
        obj.Transform.Position = Transform.Position;
        obj.SetActive(true);
    }
}
