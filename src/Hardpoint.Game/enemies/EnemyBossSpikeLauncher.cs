/*
 * Fires a volley of pooled spikes, one per fire point, each time the cooldown cycles. It derives
 * from Behaviour directly, so the run and stun checks of EnemyBehaviour do not apply. Start
 * registers the spike template with the pool, Update starts FireSpikes, and that task hands each
 * point to SpawnSpike after a one-second particle warning.
 */
using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>The Spike Lord: every ten seconds a ring of spikes from its fire points, stunned or not.</summary>
public sealed class EnemyBossSpikeLauncher : Behaviour
{
    public ObjectTemplate? spike;
    public SceneObject[] firepoints = [];
    public Timer cooldown = new(10f, true);
    public ParticleSystem? ps;
    public SimpleEvent OnFire = new();
    public SceneObject? body;
    public System.Numerics.Vector2 pulseSetting = new(1.25f, 0.5f);

    protected override void OnEnable()
    {
        BossManager.RegisterBoss(GetComponent<EnemyController>(), BossManager.NameOf(4, "Spike Lord"));
        if (BossManager.i.Exists()) BossManager.i.Refresh();
    }

    protected override void OnDisable() => BossManager.BossEnded(this, GetComponent<EnemyController>(), "boss4");

    protected override void Start()
    {
        if (spike is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(spike, 10);
    }

    protected override void Update()
    {
        if (cooldown.Cycle()) StartTask(FireSpikes());
    }

    IEnumerator FireSpikes()
    {
        if (ps.Exists()) ps.Play();
        yield return Wait.Seconds(1f);
        OnFire.Invoke();
        // The swell is scaled from the current size, so starting one during another would build on
        // an already swollen body.
        if (body.Exists() && !Tweens.IsTweening(body))
            Tweens.Scale(body, body.Transform.LocalScale * pulseSetting.X, pulseSetting.Y).SetEase(Ease.Punch).SetUnscaled();
        foreach (var point in firepoints) SpawnSpike(point);
        if (ps.Exists()) ps.Stop();
    }

    void SpawnSpike(SceneObject point)
    {
        if (spike is null || !point.Exists() || !ObjectPoolManager.i.Exists()) return;
        var obj = ObjectPoolManager.i.GetPoolObject(spike);
        if (obj is null) return;
        // Placed and turned while still inactive, so the spike wakes at its fire point. The copied
        // yaw gives each spike its direction, and Y = 0 puts it on the ground whatever the point's
        // height.
        obj.Transform.Position = point.Transform.Position with { Y = 0f };
        obj.Transform.Yaw = point.Transform.Yaw;
        obj.SetActive(true);
    }
}
