/*
 * Treats being switched off as the enemy's death and drops loot from there, unless the scene is
 * closing or unloaded. Awake keeps copies of the chance and the list, which ResetValues restores
 * after changes made during play.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>On an enemy: with some chance one pooled item of its list drops where it died, only on screen.</summary>
public sealed class DropLootTable : ReadyBehaviour, IResetable
{
    public bool onDisable = true;
    public List<ObjectTemplate> dropTemplates = new();
    public float chanceToDrop = 1f;
    public float ogCTD;
    public List<ObjectTemplate> ogDropTemplates = new();

    protected override void Awake()
    {
        ogCTD = chanceToDrop;
        // A separate list is needed, as ResetValues clears dropTemplates before refilling it.
        ogDropTemplates = new List<ObjectTemplate>(dropTemplates);
    }

    public void ResetValues()
    {
        chanceToDrop = ogCTD;
        dropTemplates.Clear();
        dropTemplates.AddRange(ogDropTemplates);
    }

    protected override void OnDisable()
    {
        if (!ready || !onDisable || !Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        DropLoot();
    }

    public SceneObject? DropLoot()
    {
        var at = Transform.Position;
        if (!GameController.InScreen(at) || dropTemplates.Count == 0 || !ToolKit.Roll(chanceToDrop)) return null;
        if (!ObjectPoolManager.i.Exists()) return null;
        // Entries are equally likely, so a template listed twice among three drops two times in
        // three.
        var obj = ObjectPoolManager.i.GetPoolObject(dropTemplates[Rand.Range(0, dropTemplates.Count)]);
        if (obj is null) return null;
        // Placed before it is switched on, so it never wakes at its old spot.
        obj.Transform.Position = at with { Y = 0f };
        obj.SetActive(true);
        return obj;
    }
}
