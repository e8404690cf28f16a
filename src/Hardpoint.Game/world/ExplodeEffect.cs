/*
 * Places pooled explosions. Both static SpawnEffect forms fetch an object and hand it to Place,
 * which positions and starts it; the component itself uses the template form when its object is
 * disabled in play. Null comes back when nothing was shown.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// Sets an explosion off where its object goes away, and the static spawn operations others call by pool name or
/// by template. Nothing is shown off screen.
/// </summary>
public sealed class ExplodeEffect : ReadyBehaviour
{
    public ObjectTemplate? exploTemplate;
    public float size = 1f;
    public bool onDisable = true;

    public static ExplosionController? SpawnEffect(Vector3 position, string poolName, float size)
    {
        if (!GameController.InScreen(position) || !ObjectPoolManager.i.Exists()) return null;
        var obj = ObjectPoolManager.i.GetPoolObject(poolName);
        return Place(obj, position, size);
    }

    /// <summary>
    /// With screenCheck false the explosion is placed even out of view.
    /// </summary>
    public static ExplosionController? SpawnEffect(Vector3 position, ObjectTemplate? template, float size, bool screenCheck)
    {
        if (template is null) return null;
        if (screenCheck && !GameController.InScreen(position)) return null;
        if (!ObjectPoolManager.i.Exists()) return null;
        return Place(ObjectPoolManager.i.GetPoolObject(template), position, size);
    }

    static ExplosionController? Place(SceneObject? obj, Vector3 position, float size)
    {
        if (obj is null) return null;
        var fx = obj.GetComponent<ExplosionController>();
        if (!fx.Exists()) return null;
        // Position comes first because Setup switches the object on, which starts its particles
        // and sound. The true asks for the logarithmic scale: size 1 gives 1, size 2 about 1.69.
        obj.Transform.Position = position;
        fx.Setup(size, true);
        return fx;
    }

    public ExplosionController? SpawnEffect()
    {
        if (exploTemplate is null || !GameController.InScreen(Transform.Position)) return null;
        return SpawnEffect(Transform.Position, exploTemplate, size, true);
    }

    public void AutoSetSize()
    {
        var c = GetComponentInChildren<SphereCollider>(true);
        // The size is a diameter, so a radius of 1.5 gives 3; without a sphere collider the old
        // size stays.
        if (c.Exists()) size = c.Radius * 2f;
    }

    protected override void OnDisable()
    {
        if (!onDisable || !ready || exploTemplate is null) return;
        // A disable caused by unloading or closing the scene is not an end in play, so it shows
        // nothing.
        if (!Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        SpawnEffect();
    }
}
