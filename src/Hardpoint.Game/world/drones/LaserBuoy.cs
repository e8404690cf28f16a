using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A buoy of the laser fence: a laser to the buoy put out before it; whatever lies on the line is hurt at each tick
/// of its damage timer, not on contact. The line swells from nothing to <see cref="laserWidth"/> over each tick.
/// </summary>
public sealed class LaserBuoy : DroneController, IResetable
{
    public LaserBuoy? reciever;
    public LaserFX? laser;
    public ConstantDamage damage = new();
    /// <summary>Cycles by itself: every tick hurts what the line holds.</summary>
    public Timer tick = new(0.5f, true);
    public OverchargeMechanic? overcharge;
    public int hitMask;
    public float laserWidth = 0.25f;

    protected override void Start()
    {
        hitMask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Obstacle");
        damage.dmgObj.Setup(SceneObject, DamageObject.Normal);
        damage.dmgObj.team = Health.PlayerTeam;
        if (laser is null) return;
        laser.ShowFX(false);
        laser.Setup();
    }

    public void ResetValues() => damage.dmgObj.ResetValues();

    public override void Setup(StatsSource source)
    {
        base.Setup(source);
        damage.dmgObj.team = Health.PlayerTeam;
        damage.dmgObj.damage = source.GetValue("weapon.damage");
        overcharge?.Setup(source);
    }

    bool Linked => reciever.Exists() && reciever.SceneObject.ActiveInHierarchy && !ReferenceEquals(reciever, this);

    protected override void Update()
    {
        DroneStep();
        if (!SceneObject.ActiveSelf || reciever is null) return;
        if (laser is not null) laser.ShowFX(true);
        if (tick.Cycle())
        {
            damage.Cleanup();
            damage.ApplyDamage();
        }
        if (!Linked)
        {
            reciever = null;
            laser?.ShowFX(false);
            damage.ClearHits();
            return;
        }
        if (laser?.laser is { } line) line.StartWidth = line.EndWidth = laserWidth * tick.percTillReady;
    }

    protected override void FixedUpdate()
    {
        if (!Linked) return;
        var from = Transform.Position;
        var to = reciever!.Transform.Position;
        var d = to - from;
        float length = d.Length();
        laser?.PositionBeam(from, to);
        if (length < 1e-4f) return;
        foreach (var hit in Physics.RaycastAll(from, d / length, length, hitMask)) damage.RegisterEnemy(hit, false);
    }

    protected override void OnDisable()
    {
        DroneEnded();
        reciever = null;
        damage.ClearHits();
        laser?.ShowFX(false);
    }
}
