using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// A pooled explosion that pulls enemies, obstacles, pickups and the ship toward its centre for its life, then
/// stops its particles and fades its hum; the explosion's own rule switches it off once no particle is left.
/// </summary>
public sealed class BlackHole : ExplosionController, IBlackHole
{
    public float playerSuckForce = 5f;
    public Timer life = new(5f, false);
    public AudioSource? hum;
    public float radius = 1f;
    public int mask;
    public Timer tick = new(0.5f, true);
    public readonly List<Collider> wellObjects = new();
    readonly List<Collider> found = new();
    bool dying;

    protected override void Awake()
    {
        mask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Obstacle", "Pickup");
        radius = Transform.LocalScale.X;
    }

    public void SetDuration(float seconds) => life.maxTime = seconds;

    public override void Setup(float size, bool useLogScale)
    {
        base.Setup(size, useLogScale);
        // A fresh copy's children wake after its own enable, so the swirl under it is gathered and started here.
        CollectSystems();
        foreach (var s in systems)
            if (!s.IsPlaying) s.Play(true);
        life.Restart();
        radius = Transform.LocalScale.X;
        dying = false;
        if (hum is not null)
        {
            hum.Volume = 1f;
            if (!hum.IsPlaying) hum.Play();
        }
    }

    /// <summary>How far a pull of <paramref name="force"/> at the centre moves something d from it in one step.</summary>
    public static float PullStep(float d, float radius, float force, float dt) =>
        d < radius && radius > 0f ? MathF.Min(d, (1f - d / radius) * force * dt) : 0f;

    protected override void FixedUpdate()
    {
        if (dying) return;
        float dt = Time.FixedDeltaTime;
        if (tick.CycleManaged(dt)) Sweep();
        PullShip(dt);
        if (life.CycleManaged(dt)) Die();
    }

    void PullShip(float dt)
    {
        var ship = PlayerController.i;
        if (!ship.Exists()) return;
        var body = ship.GetComponent<Rigidbody>();
        var at = body.Exists() ? body.Position : ship.Transform.Position;
        var to = (Transform.Position - at) with { Y = 0f };
        float step = PullStep(to.Length(), radius, playerSuckForce, dt);
        if (step <= 0f) return;
        var moved = at + Vector3.Normalize(to) * step;
        if (body.Exists()) body.Position = moved;
        else ship.Transform.Position = moved;
    }

    void Sweep()
    {
        ToolKit.OverlapSphere(Transform.Position, radius, mask, found);
        foreach (var c in found)
        {
            if (c is null || wellObjects.Contains(c)) continue;
            var obj = ToolKit.GetAttachedObject(c);
            var enemy = (mask & (1 << obj.Layer)) != 0 ? obj.GetComponent<EnemyController>() : null;
            // Only enemies are locked; an obstacle or a pickup is pulled without one.
            if (enemy.Exists() && enemy.status.Exists())
            {
                if (enemy.status.positionLocked.Exists() && enemy.status.positionLocked != this)
                {
                    Log.Info("skipping " + enemy.Name, this);
                    continue;
                }
                Log.Info("marking " + enemy.Name + " as locked", this);
                enemy.status.positionLocked = this;
            }
            Log.Info("adding " + c.Name + " to well", this);
            wellObjects.Add(c);
            StartTask(Pull(c));
        }
        found.Clear();
    }

    IEnumerator Pull(Collider c)
    {
        var body = c.AttachedRigidbody;
        float speed = body.Exists() && body.Mass > 0f ? 10f / body.Mass : 1f;
        var moved = body.Exists() ? body.SceneObject : c.SceneObject;
        // Ends with the hole, or as soon as what it pulls goes away (killed, collected, pooled).
        while (SceneObject.ActiveInHierarchy && moved.Exists() && moved.ActiveInHierarchy)
        {
            var at = body.Exists() ? body.Position : moved.Transform.Position;
            var to = (Transform.Position - at) with { Y = 0f };
            float d = to.Length();
            if (d > 1e-5f)
            {
                var next = at + to / d * MathF.Min(d, speed * Time.DeltaTime);
                if (body.Exists()) body.Position = next;
                else moved.Transform.Position = next;
            }
            speed += speed * 5f * Time.DeltaTime;
            yield return null;
        }
    }

    void Die()
    {
        if (dying) return;
        dying = true;
        foreach (var s in systems)
            if (s.Exists()) s.Stop(true);
        StartTask(FadeHum());
    }

    IEnumerator FadeHum()
    {
        for (float left = 1f; left > 0f; left -= Time.DeltaTime)
        {
            if (hum is not null) hum.Volume = left;
            yield return null;
        }
        if (hum is not null)
        {
            hum.Volume = 0f;
            hum.Stop();
        }
    }

    protected override void OnDisable()
    {
        // The particles may end before the fade does: a hole switched off is silent.
        if (hum is not null)
        {
            hum.Volume = 0f;
            hum.Stop();
        }
        if (!ready || !Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        // Only its own locks: an enemy held by another hole or a tractor beam stays held.
        foreach (var c in wellObjects)
        {
            if (!c.Exists()) continue;
            var enemy = ToolKit.GetAttachedObject(c).GetComponent<EnemyController>();
            if (enemy.Exists() && enemy.status.Exists() && enemy.status.positionLocked == this) enemy.status.positionLocked = null;
        }
        wellObjects.Clear();
    }
}
