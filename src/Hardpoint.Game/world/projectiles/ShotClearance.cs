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
internal static class ShotClearance
{
    const float Step = 1f, Most = 32f;
    static readonly Hardpoint.Engine.Physics.Collider?[] probe = new Hardpoint.Engine.Physics.Collider?[1];

    static readonly WeakReference<Hardpoint.Engine.Engine?> engine = new(null);   // weak: a finished test's engine must not linger
    static double stepTime = -1;
    static long stamp = -1;
    static int measures;   // since the last physics step
    // A measure costs dozens of shot searches; in a swarm where enemies split or arrive all through the update, giving
    // up for the rest of the step is cheaper than measuring again after each.
    const int MeasuresPerStep = 2;
    static int mask;
    static Vector3 center;
    static float clear, guess;

    /// <summary>True when a circle of <paramref name="radius"/> at <paramref name="at"/> surely meets nothing on <paramref name="hitMask"/>.</summary>
    public static bool Empty(Vector3 at, float radius, int hitMask)
    {
        var e = Hardpoint.Engine.Engine.Current;
        if (e is null) return false;
        long wakes = Objects.ActivationStamp(hitMask) + PhysicsQueries.ShapeChanges(hitMask);
        bool sameEngine = engine.TryGetTarget(out var last) && ReferenceEquals(last, e);
        if (e.Time.FixedTime != stepTime || wakes != stamp || hitMask != mask || !sameEngine)
        {
            var ship = PlayerController.i;
            if (!ship.Exists()) return false;
            bool sameStep = sameEngine && e.Time.FixedTime == stepTime;
            engine.SetTarget(e);
            stepTime = e.Time.FixedTime;
            stamp = wakes;
            mask = hitMask;
            measures = sameStep ? measures + 1 : 1;
            if (measures > MeasuresPerStep)
            {
                clear = 0f;
                return false;
            }
            center = ship.Transform.Position;
            clear = Measure(center, hitMask, guess);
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
    static float Measure(Vector3 at, int hitMask, float guess)
    {
        float r = Math.Clamp(MathF.Floor(guess), Step, Most);
        if (!Hit(at, r, hitMask))
        {
            while (r + Step <= Most && !Hit(at, r + Step, hitMask)) r += Step;
            return r;
        }
        for (r -= Step; r >= Step; r -= Step)
            if (!Hit(at, r, hitMask)) return r;
        return 0f;
    }

    static bool Hit(Vector3 at, float r, int hitMask)
    {
        int n = PhysicsQueries.OverlapSphereNonAlloc(at, r, probe, hitMask);
        probe[0] = null;
        return n > 0;
    }
}
