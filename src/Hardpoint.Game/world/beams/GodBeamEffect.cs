using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.World;

/// <summary>
/// One roaming pillar of the god beam: hurts what stands in it, drifts sideways, and after "beam.duration" stops
/// and fades; it stays alive until its foot and aura have no particle left.
/// </summary>
public sealed class GodBeamEffect : Behaviour
{
    public DamageOnStay? effect;
    public ParticleSystem? beam, beamend, aura;
    public StatsSource? stats;
    public Timer beamDuration = new(3f, false);
    public bool isBurning;
    public Timer burnTime = new(0.5f, true);
    public float speed = 5f;
    public List<AudioSource> audios = new();
    bool lit;

    float Stat(string key) => stats.Exists() ? stats.GetValue(key) : 0f;

    public void Setup(EquipmentBase source)
    {
        stats = source.GetStats();
        effect?.Setup(source);
        audios = SceneObject.GetComponentsInChildren<AudioSource>(true);
    }

    public void EnableBeam()
    {
        SceneObject.SetActive(true);
        if (effect is not null) effect.Enabled = true;
        beamend?.Play();
        aura?.Play();
        beam?.SceneObject.SetActive(true);
        beam?.Play();
        speed = Stat("godbeam.speed");
        isBurning = ToolKit.Roll(Stat("burn.area.chance"));
        beamDuration.Restart(Stat("beam.duration"));
        foreach (var a in audios) a.Play();
        if (AchievementManager.i.Exists()) AchievementManager.i.CV1(1);
        lit = true;
    }

    public void DisableBeam()
    {
        if (effect is not null) effect.Enabled = false;
        beamend?.Stop();
        aura?.Stop();
        beam?.Stop(clear: true);
        beam?.SceneObject.SetActive(false);
        foreach (var a in audios) a.Stop();
        if (lit && AchievementManager.i.Exists()) AchievementManager.i.CV1(-1);
        lit = false;
    }

    /// <summary>Alive while its foot or aura still has particles, so a stopped pillar fades before it is reused.</summary>
    public bool IsBeamAlive() => SceneObject.ActiveInHierarchy
        && ((beamend is not null && beamend.IsEffectAlive()) || (aura is not null && aura.IsEffectAlive()));

    protected override void Update()
    {
        if (!IsBeamAlive()) return;
        float dt = Time.DeltaTime;
        var drift = beam is not null ? beam.Transform.Right : Transform.Right;
        Transform.Position += drift with { Y = 0f } * (speed * dt);
        if (!lit) return;
        if (burnTime.Cycle() && isBurning) BurnWeapon.SpawnGroundFlame(Transform.Position, stats, this);
        if (beamDuration.Cycle()) DisableBeam();
    }
}
