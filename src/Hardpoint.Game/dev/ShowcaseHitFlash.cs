/*
 * Fakes a hit on a repeating timer: Hit puts the Flash material on the hull with a sound and a
 * scale punch, and a delayed Restore puts the remembered material back.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>Swaps its hull to a flash material for a moment every so often, as a hit does.</summary>
internal sealed class ShowcaseHitFlash : Behaviour
{
    public Material Flash = new(new Color(1f, 0.35f, 0.3f), emissive: true);
    ShapeRenderer? hull;
    Material? normal;

    protected override void Start()
    {
        hull = GetComponent<ShapeRenderer>();
        // Has to be read before the first Hit, which overwrites the hull's material.
        normal = hull?.Material;
        InvokeRepeating(Hit, 1f, 1.3f);
    }

    void Hit()
    {
        if (hull is null) return;
        hull.Material = Flash;
        SceneObject.Engine.Audio.PlayOneShot("sfx_hull_hit", 0.35f);
        // At 0.1 seconds against a 1.3 second repeat, the restore falls before the next hit.
        Invoke(Restore, 0.1f);
        Tweens.Scale(SceneObject, 1.15f, 0.3f).SetEase(Ease.Punch);
    }

    void Restore()
    {
        if (hull is not null && normal is not null) hull.Material = normal;
    }
}
