using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Ship;
using PhysicsQueries = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Game.World;

/// <summary>
/// How far around the ship nothing a shot could touch lies, so a shot still inside that circle skips its own sphere
/// search: its answer would be empty. Shots leave from the ship, so most of them are in there; in the battle bench
/// about half the per-shot searches, the largest single cost of the frame's update phase.
/// Found with a few small searches, again after each physics step (bodies move only there) and after anything came
/// to life on the searched layers (a spawn, a split) or a shape was made, remade or teleported: between those nothing
/// can enter the circle.
/// </summary>
internal sealed class ShotClearance(Hardpoint.Engine.Engine engine)
{
    const float Step = 1f, Most = 32f;
    // A measure costs dozens of shot searches; in a swarm where enemies split or arrive all through the update, giving
    // up for the rest of the step is cheaper than measuring again after each.
    const int MeasuresPerStep = 2;

    // The last measure, kept by the engine's flight of shots.
    readonly Hardpoint.Engine.Physics.Collider?[] probe = new Hardpoint.Engine.Physics.Collider?[1];
    double stepTime = -1;
    long stamp = -1;
    int measures;   // since the last physics step
    int mask;
    Vector3 center;
    float clear, guess;

    /// <summary>True when a circle of <paramref name="radius"/> at <paramref name="at"/> surely meets nothing on <paramref name="hitMask"/>.</summary>
    public bool Empty(Vector3 at, float radius, int hitMask)
    {
        long wakes = Objects.ActivationStamp(hitMask) + engine.Physics.ShapeChanges(hitMask);
        double now = engine.Time.FixedTime;
        if (now != stepTime || wakes != stamp || hitMask != mask)
        {
            var ship = PlayerController.i;
            if (!ship.Exists()) return false;
            bool sameStep = now == stepTime;
            stepTime = now;
            stamp = wakes;
            mask = hitMask;
            measures = sameStep ? measures + 1 : 1;
            if (measures > MeasuresPerStep)
            {
                clear = 0f;
                return false;
            }
            center = ship.Transform.Position;
            clear = Measure(center, hitMask, guess, probe);
            guess = clear;
        }
        if (clear <= 0f) return false;
        radius = MathF.Max(radius, 0f);
        float dx = at.X - center.X, dz = at.Z - center.Z;
        // A small margin keeps rounding in the physics' own overlap test on the safe side.
        float inner = clear * 0.999f - radius - 1e-3f;
        return inner > 0f && dx * dx + dz * dz < inner * inner;
    }

    /// <summary>
    /// The widest empty circle on a one-unit ladder, climbed from last time's answer: the swarm's edge moves little
    /// from frame to frame, so two or three small searches find it.
    /// </summary>
    static float Measure(Vector3 at, int hitMask, float guess, Hardpoint.Engine.Physics.Collider?[] probe)
    {
        float r = Math.Clamp(MathF.Floor(guess), Step, Most);
        if (!Hit(at, r, hitMask, probe))
        {
            while (r + Step <= Most && !Hit(at, r + Step, hitMask, probe)) r += Step;
            return r;
        }
        for (r -= Step; r >= Step; r -= Step)
            if (!Hit(at, r, hitMask, probe)) return r;
        return 0f;
    }

    static bool Hit(Vector3 at, float r, int hitMask, Hardpoint.Engine.Physics.Collider?[] probe)
    {
        int n = PhysicsQueries.OverlapSphereNonAlloc(at, r, probe, hitMask);
        probe[0] = null;
        return n > 0;
    }
}
