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
    // A measure costs dozens of shot searches; in a swarm where enemies split or arrive all through the update, giving
    // up for the rest of the step is cheaper than measuring again after each.
    const int MeasuresPerStep = 2;

    /// <summary>The last measure of one engine.</summary>
    sealed class State
    {
        public readonly Hardpoint.Engine.Physics.Collider?[] probe = new Hardpoint.Engine.Physics.Collider?[1];
        public double stepTime = -1;
        public long stamp = -1;
        public int measures;   // since the last physics step
        public int mask;
        public Vector3 center;
        public float clear, guess;
    }

    // Each engine measures its own arena; a finished test's state goes with its engine.
    static readonly EngineLocal<State> states = new();

    /// <summary>True when a circle of <paramref name="radius"/> at <paramref name="at"/> surely meets nothing on <paramref name="hitMask"/>.</summary>
    public static bool Empty(Vector3 at, float radius, int hitMask)
    {
        var e = Hardpoint.Engine.Engine.Current;
        if (e is null) return false;
        var s = states.GetOrAdd(static () => new State());
        long wakes = Objects.ActivationStamp(hitMask) + PhysicsQueries.ShapeChanges(hitMask);
        if (e.Time.FixedTime != s.stepTime || wakes != s.stamp || hitMask != s.mask)
        {
            var ship = PlayerController.i;
            if (!ship.Exists()) return false;
            bool sameStep = e.Time.FixedTime == s.stepTime;
            s.stepTime = e.Time.FixedTime;
            s.stamp = wakes;
            s.mask = hitMask;
            s.measures = sameStep ? s.measures + 1 : 1;
            if (s.measures > MeasuresPerStep)
            {
                s.clear = 0f;
                return false;
            }
            s.center = ship.Transform.Position;
            s.clear = Measure(s.center, hitMask, s.guess, s.probe);
            s.guess = s.clear;
        }
        float clear = s.clear;
        var center = s.center;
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
