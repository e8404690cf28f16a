/*
 * Spawn does all the work in one call, and nothing here calls it. Each pass picks a place on the
 * ring and a random template, makes a full instance only to copy its "body" child, then destroys
 * that instance. The copy becomes a child of this object.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// A developer aid: scatters <see cref="amount"/> bare copies of the templates' "body" children in a ring around
/// this object, stripped of behaviours, colliders and bodies, to dress a scene.
/// </summary>
public sealed class PreSpawner : Behaviour
{
    public int amount = 10;
    public float radius, radiusRandom, elevationRandom;
    public List<ObjectTemplate> templates = new();

    public void Spawn()
    {
        if (templates.Count == 0) return;
        for (int i = 0; i < amount; i++)
        {
            float r = radius + Rand.Range(0f, radiusRandom);
            // Points outside the unit circle are redrawn, because normalizing points from the
            // whole square would favour the diagonals.
            var p = new Vector2(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            while (p.LengthSquared() > 1f) p = new Vector2(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            var dir = p.LengthSquared() < 0.00001f * 0.00001f ? Vector2.Zero : Vector2.Normalize(p);
            // Only the direction of p is used, so with radius 20 and radiusRandom 5 a copy lands
            // 20 to 25 units out.
            var offset = new Vector3(dir.X * r, Rand.Range(-elevationRandom, elevationRandom), dir.Y * r);
            var full = templates[Rand.Range(0, templates.Count)].Instantiate(null);
            if (full is null) continue;
            full.SetActive(false);
            var body = ToolKit.FindNestedChild(full, "body");
            if (body is not null)
            {
                // The copy stays inactive until it is stripped and placed.
                var copy = body.Clone(SceneObject, active: false);
                ToolKit.StripBehaviours(copy);
                foreach (var c in copy.GetComponentsInChildren<Collider>(includeInactive: true)) Objects.Destroy(c);
                foreach (var b in copy.GetComponentsInChildren<Rigidbody>(includeInactive: true)) Objects.Destroy(b);
                copy.Transform.LocalPosition = offset;
                copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rand.Range(-45f, 45f) * (MathF.PI / 180f));
                copy.SetActive(true);
            }
            full.Destroy();
        }
    }
}
