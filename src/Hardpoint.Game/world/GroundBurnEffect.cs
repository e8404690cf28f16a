using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A pooled patch of burning ground or gas: it waits out its delay, deals its area damage until its timer runs out,
/// then ends. Enemy gas joins the gas registry so bloaters keep their clouds apart; the stage-end sweep ends it.
/// </summary>
public sealed class GroundBurnEffect : ReadyBehaviour
{
    public Timer delay = new(0f, false);
    public Timer timer = new(1f, false);
    public bool active;
    public OverchargeMechanic? overcharge;
    public DamageAreaTimer? dat;
    public SimpleEvent OnActive = new();
    public SimpleEvent OnExpire = new();
    public bool registered;
    Action? swept;

    protected override void Awake()
    {
        dat ??= GetComponent<DamageAreaTimer>();
        swept = () => SceneObject.SetActive(false);
    }

    public void Setup(Vector3 position, float size, float life, float delaytime)
    {
        timer.Restart(life);
        delay.Restart(delaytime);
        Transform.LocalScale = new Vector3(size);
        Transform.Position = position with { Y = 0f };
        SceneObject.SetActive(true);
        if (overcharge.Exists() && PlayerController.i.Exists() && PlayerController.i.stats.Exists()) overcharge.Setup(PlayerController.i.stats);
        if (dat.Exists() && dat.dmgObj.team == Health.EnemyTeam)
        {
            EnemyGasBehavior.laidGas.Register(this);
            registered = true;
        }
    }

    public void Setup(Vector3 position, StatsSource source) =>
        Setup(position, source.GetValue("burn.area.size"), source.GetValue("burn.area.duration"), 0f);

    protected override void OnEnable()
    {
        active = false;
        if (dat.Exists())
        {
            dat.radius = Transform.LocalScale.X * 0.5f;
            dat.Enabled = false;
        }
        delay.Register();
        timer.Register();
        delay.Restart();
        timer.Restart();
        EnemySpawner.StageSwept += swept;
    }

    protected override void Update()
    {
        if (!delay.ready) return;
        if (!active)
        {
            active = true;
            if (dat.Exists()) dat.Enabled = true;
            OnActive.Invoke();
        }
        if (!timer.ready) return;
        OnExpire.Invoke();
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        EnemySpawner.StageSwept -= swept;
        // Leaving the registry is harmless at any time; an area swept before its first frame must not stay listed.
        if (registered)
        {
            EnemyGasBehavior.laidGas.Remove(this);
            registered = false;
        }
        delay.UnRegister();
        timer.UnRegister();
    }
}
