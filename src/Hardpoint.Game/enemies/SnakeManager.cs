using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The Void Worm's head: it chases the ship with a wiggle, pulls its body behind it, and now and then dives through
/// a portal to come out beside the ship or roam off to a point around it.
/// </summary>
public sealed class SnakeManager : ReadyBehaviour
{
    public float snakeSpeed = 6f;
    public float snakeTurnSpeed = 3f;
    public int segmentCount = 20;
    public float spacing = 0.3f;
    public ObjectTemplate? segmentTemplate;
    public Vector3 rotOffset;
    public Vector3 target;
    public bool follow = true;
    public Timer checkTimer = new(5f, true);
    /// <summary>The first head resets its controller; a head grown by a segment keeps that segment's health.</summary>
    public bool resetHead = true;
    public WormFight fight = new();
    SnakeSegment? head;
    float wiggleTime;

    protected override void OnEnable()
    {
        head = GetComponent<SnakeSegment>();
        if (head is null) return;
        if (resetHead) head.ResetValues();
        BossManager.RegisterBoss(head, BossManager.NameOf(3, "Void Worm"));
    }

    protected override void FirstFrame()
    {
        OpenPortalEffect(Transform.Position);
        if (head is not null && head.lead is null) SpawnBody(head);
    }

    public void SpawnBody(SnakeSegment first)
    {
        if (segmentTemplate is null) return;
        // A new fight: its count starts from this body, whatever an earlier worm left.
        fight = new WormFight();
        first.fight = fight;
        var previous = first;
        for (int k = 0; k < segmentCount; k++)
        {
            var obj = segmentTemplate.Instantiate(null);
            if (obj is null) break;
            obj.SetActive(false);
            obj.Name = "segment" + k;
            obj.Transform.Position = Transform.Position + new Vector3(0f, 0f, spacing);
            obj.Transform.Rotation = Transform.Rotation;
            var seg = obj.GetComponent<SnakeSegment>()!;
            seg.ResetValues();
            seg.Setup(spacing * (k + 1), previous, fight);
            seg.ShowPart(k == segmentCount - 1 ? SnakeSegment.TailLook : SnakeSegment.BodyLook);
            fight.segments++;
            seg.CountSpawn();
            BossManager.RegisterBoss(seg, BossManager.NameOf(3, "Void Worm"));
            previous = seg;
        }
        if (BossManager.i.Exists()) BossManager.i.Refresh();
    }

    protected override void Update()
    {
        var ship = PlayerController.i;
        if (!ship.Exists()) return;
        var shipAt = ship.Transform.Position with { Y = 0f };
        if (ship.health.Exists() && ship.health.curHealth <= 0f) follow = false;
        else if (follow) target = shipAt;
        if (checkTimer.Cycle())
        {
            if (Vector3.Distance(Transform.Position, shipAt) > 30f || Rand.Chance(0.5f)) Portal();
        }
        if (Vector3.Distance(Transform.Position, target) < 1f) Portal();
        Steer();
    }

    void Steer()
    {
        // A ping-pong of ±25 degrees over two seconds of game time.
        wiggleTime += Time.DeltaTime;
        float phase = wiggleTime / 2f % 2f;
        rotOffset = new Vector3(0f, -25f + 50f * (phase < 1f ? phase : 2f - phase), 0f);
        EnemySpawnSingle.FaceFlat(Transform, target);
        Transform.Yaw += rotOffset.Y;
        if (Time.TimeScale <= 0f) return;
        Transform.Position += Transform.Forward * (snakeSpeed * Time.DeltaTime);
    }

    public void Portal()
    {
        OpenPortal();
        follow = true;
        if (!Rand.Chance(0.5f) || !PlayerController.i.Exists()) return;
        target = PlayerController.i.Transform.Position with { Y = 0f } + PointOnCircle(20f);
        follow = false;
    }

    void OpenPortal()
    {
        var entry = OpenPortalEffect(Transform.Position);
        if (PlayerController.i.Exists()) Transform.Position = PlayerController.i.Transform.Position with { Y = 0f } + PointOnCircle(10f);
        var exit = OpenPortalEffect(Transform.Position);
        exit?.Setup(null);
        entry?.Setup(exit);
    }

    /// <summary>A point on a circle around the origin, never the centre: a degenerate draw takes +X.</summary>
    public static Vector3 PointOnCircle(float radius)
    {
        var p = ToolKit.RandomPointOnCircleEdge(radius);
        return p == Vector3.Zero ? new Vector3(radius, 0f, 0f) : p;
    }

    static EnemyPortal? OpenPortalEffect(Vector3 at)
    {
        if (!ObjectPoolManager.i.Exists()) return null;
        var portal = ObjectPoolManager.i.GetPoolObject<EnemyPortal>(EnemyPortal.Pool);
        if (portal is null) return null;
        portal.Transform.Position = at;
        portal.SceneObject.SetActive(true);
        return portal;
    }
}
