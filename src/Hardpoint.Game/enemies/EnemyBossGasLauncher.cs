/*
 * Adds a barrage to the inherited gas trail, with both running through the base's SpawnGas. Each
 * override calls its base first, which keeps the trail timer registered and the last cloud on
 * death. The barrage timer advances only in frames where the enemy may act, but a started barrage
 * runs on as a task.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>The Gas Overlord: a gas trail, and every ten seconds a barrage of clouds around the ship.</summary>
public sealed class EnemyBossGasLauncher : EnemyGasBehavior
{
    public Timer barrageTime = new(10f, true);
    public int barrageAmount = 10;
    public ParticleSystem? ps;

    protected override void OnEnable()
    {
        base.OnEnable();
        BossManager.RegisterBoss(GetComponent<EnemyController>(), BossManager.NameOf(2, "Gas Overlord"));
        if (BossManager.i.Exists()) BossManager.i.Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BossManager.BossEnded(this, ec, "boss3");
    }

    protected override void FirstFrame(EnemyController? owner)
    {
        base.FirstFrame(owner);
        if (ps.Exists()) ps.Stop();
    }

    protected override void BehaviorUpdate()
    {
        base.BehaviorUpdate();
        if (barrageTime.Cycle()) StartTask(GasBarrage(barrageAmount));
    }

    IEnumerator GasBarrage(int amount)
    {
        if (ps.Exists()) ps.Play();
        for (int k = 0; k < amount; k++)
        {
            // The ship is located anew for each cloud, so the barrage follows it. SpawnGas refuses
            // a spot within 3 units of a laid cloud, so fewer than ten may land.
            if (ShipAt(out var ship)) SpawnGas(ship + new Vector3(Rand.Range(-10f, 10f), 0f, Rand.Range(-10f, 10f)));
            yield return Wait.Seconds(0.5f);
        }
        if (ps.Exists()) ps.Stop();
    }
}
