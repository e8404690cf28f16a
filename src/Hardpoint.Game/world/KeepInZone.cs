using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// The world wrap around the ship: once a second an object outside the square ship ± <see cref="padding"/> on X or
/// Z comes back in at the opposite edge, so nothing that counts drifts out of play. An enemy with
/// <see cref="faceShip"/> also turns toward the ship again, as a fresh spawn does, so a straight flyer returns.
/// </summary>
public sealed class KeepInZone : Behaviour
{
    public float padding = 1000f;
    public bool faceShip;
    public Timer timer = new(1f, true);
    readonly List<ParticleSystem> particles = new();

    protected override void Start()
    {
        if (GameController.i.Exists()) padding = GameController.i.mapBounds;
    }

    protected override void Update() => Tick();

    /// <summary>
    /// From now on the caller runs <see cref="Tick"/> in its own Update instead of this one's: an enemy's controller
    /// does, so a swarm walks one Update per enemy rather than one per part.
    /// </summary>
    public void HandOverUpdate() => UpdateIdle = true;

    /// <summary>One frame of the wrap clock, and the wrap when it comes round.</summary>
    public void Tick()
    {
        if (!timer.Cycle()) return;
        var ship = PlayerController.i;
        if (ship.Exists()) Wrap(ship.Transform.Position);
    }

    /// <summary>Moves the object back inside the square around <paramref name="centre"/>; true when it moved.</summary>
    public bool Wrap(Vector3 centre)
    {
        var p = Transform.Position;
        var to = new Vector3(WrapAxis(p.X, centre.X), p.Y, WrapAxis(p.Z, centre.Z));
        if (to == p) return false;
        // World-space particles would streak across the arena; freeze them over the jump.
        SceneObject.GetComponentsInChildren(particles);
        particles.RemoveAll(ps => !ps.IsPlaying);
        foreach (var ps in particles) ps.Pause(false);
        Transform.Position = to;
        foreach (var ps in particles) ps.Play(false);
        particles.Clear();
        if (faceShip) EnemySpawnSingle.FaceFlat(Transform, centre);
        return true;
    }

    float WrapAxis(float v, float c)
    {
        if (v < c - padding) return c + padding;
        if (v > c + padding) return c - padding;
        return v;
    }
}
