using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>A map site the ship works by staying near it: <see cref="playerOnSite"/> while it is within range and alive.</summary>
public class StationController : EnviroObject
{
    public float range = 5f;
    public bool playerOnSite;

    protected override void Update() => StationUpdate();

    protected virtual void StationUpdate()
    {
        var ship = PlayerController.i;
        playerOnSite = ship.Exists() && ship.health is { } h && h.curHealth > 0f
            && Vector3.Distance(ship.Transform.Position, Transform.Position) < range;
    }
}

/// <summary>
/// A mining station: while the ship is on site it gives a gold pickup every half second until its capacity is
/// spent, then a final reward. Leaving keeps what is left and dims the bar.
/// </summary>
public sealed class MiningStation : StationController
{
    public static readonly Color Working = new(1f, 0.92156863f, 0.015686275f);

    public float capacity = 100f;
    /// <summary>The bar's fill: its X scale is the share left.</summary>
    public ShapeRenderer? fillbar;
    public ParticleSystem? ps;
    public AudioSource? workingloop;
    public ObjectTemplate? finalreward;
    public string finished = "sfx_station_done";
    public SimpleEvent MineComplete = new();
    public bool hasCapacity = true;
    public Timer timer = new(0.5f, true);
    public SceneObject? display;

    protected override void Start()
    {
        ps?.Stop();
        MineComplete.AddListener(() => { if (EnviroController.i.Exists()) EnviroController.i.MineDone(); });
    }

    protected override void StationUpdate()
    {
        base.StationUpdate();
        if (hasCapacity && playerOnSite)
        {
            if (fillbar.Exists()) fillbar.Color = Working;
            if (ps.Exists() && !ps.IsPlaying) ps.Play();
            if (workingloop.Exists() && !workingloop.IsPlaying) workingloop.Play();
            if (timer.Cycle())
            {
                AsteroidController.DropGold(Transform.Position, 3f);
                capacity -= 1f;
                if (capacity <= 0f) Finish();
            }
        }
        else if (hasCapacity)
        {
            ps?.Stop();
            workingloop?.Stop();
            if (fillbar.Exists()) fillbar.Color = Working with { A = 0.25f };
        }
        if (hasCapacity)
        {
            if (fillbar.Exists()) fillbar.Transform.LocalScale = fillbar.Transform.LocalScale with { X = capacity / 100f };
        }
        else
        {
            if (display.Exists()) display.SetActive(false);
            ps?.Stop();
            workingloop?.Stop();
        }
    }

    void Finish()
    {
        hasCapacity = false;
        if (finalreward is not null && ObjectPoolManager.i.Exists())
        {
            var reward = ObjectPoolManager.i.GetPoolObject(finalreward);
            if (reward is not null)
            {
                reward.Transform.Position = Transform.Position;
                reward.SetActive(true);
            }
        }
        SceneObject.Engine.Audio.PlayOneShot(finished, 1f, SceneObject.Engine.Audio.Sfx);
        MineComplete.Invoke();
    }
}
