using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// One link of the Void Worm: it follows the path its lead flew, a fixed delay behind, through the portals too. When
/// its lead dies it grows a head of its own; the fight is won when the last body segment goes.
/// </summary>
public sealed class SnakeSegment : EnemyController
{
    public const int HeadLook = 0, BodyLook = 1, TailLook = 2;

    public struct Marker
    {
        public Vector3 position;
        public Quaternion rotation;
    }

    public SnakeSegment? lead;
    public SnakeSegment? follower;
    public readonly List<Marker> markers = new();
    public Timer delay = new(0f, false);
    public bool spawned;
    public SceneObject[] displayPart = [];
    public SnakeManager? replacementHead;
    public WormFight fight = new();

    /// <summary>The head logic moves the worm; a segment has no drive of its own.</summary>
    protected override void Drive() { }

    public void Setup(float delaytime, SnakeSegment previous, WormFight sharedFight)
    {
        fight = sharedFight;
        delay.Restart(delaytime);
        lead = previous;
        previous.follower = this;
        spawned = true;
        markers.Clear();
        SceneObject.SetActive(true);
    }

    public void ShowPart(int part)
    {
        for (int k = 0; k < displayPart.Length; k++)
            if (displayPart[k].Exists()) displayPart[k].SetActive(k == part);
    }

    protected override void Step()
    {
        if (SpawnManager.RunInProgress) delay.Cycle();
        if (lead is not null && !lead.SceneObject.ActiveInHierarchy && replacementHead is null) GrowHead();
    }

    void GrowHead()
    {
        // Keeps this segment's health: a replacement head does not reset its controller.
        replacementHead = SceneObject.AddComponent<SnakeManager>(h =>
        {
            h.snakeSpeed = 3f;
            h.snakeTurnSpeed = 3f;
            h.resetHead = false;
            h.fight = fight;
        });
        ShowPart(HeadLook);
    }

    protected override void FixedUpdate()
    {
        // Any game speed above a stop moves the worm; only a pause holds it.
        if (Time.TimeScale <= 0f) return;
        if (!delay.ready) return;
        // Only a live follower reads the trail; a tail keeps none, so the list cannot grow for the whole fight.
        if (follower is not null && follower.SceneObject.ActiveInHierarchy && follower.replacementHead is null)
            markers.Add(new Marker { position = Transform.Position, rotation = Transform.Rotation });
        else markers.Clear();
        if (lead is null || !lead.SceneObject.ActiveInHierarchy || replacementHead is not null || lead.markers.Count == 0) return;
        var m = lead.markers[0];
        lead.markers.RemoveAt(0);
        Transform.Position = m.position;
        Transform.Rotation = m.rotation;
    }

    protected override void Disabled()
    {
        if (!Objects.IsSceneLoaded(SceneObject)) return;
        ReleaseCount();
        if (!ready || !spawned) return;
        RemoveSegment();
    }

    void RemoveSegment()
    {
        spawned = false;
        fight.segments -= 1;
        if (fight.segments <= 0) BossManager.BossEnded(this, this, "boss2");
        if (lead.Exists()) lead.SegmentDestroyed(this);
        if (follower.Exists()) follower.SegmentDestroyed(this);
    }

    void SegmentDestroyed(SnakeSegment gone)
    {
        if (gone == follower) ShowPart(TailLook);
        else if (gone == lead) ShowPart(HeadLook);
    }
}
