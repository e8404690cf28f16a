using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.World;

/// <summary>A rock falling at 45 degrees onto a marked spot; on the ground it breaks into three small asteroids.</summary>
public sealed class FallingAsteroid : ReadyBehaviour
{
    public const float Distance = 50f, Speed = 30f, Scale = 4f, FragmentLootChance = 0.01f;

    public float forwardForce;
    /// <summary>
    /// The rock's look shows only below this height: it starts above the battle camera and would otherwise sweep
    /// past the lens as a screen-filling blot before the ring's spot.
    /// </summary>
    public float showBelow = float.PositiveInfinity;
    public SceneObject? body;

    /// <summary>Pitched 45 degrees down at yaw 135, 50 back along its line from the target.</summary>
    public void Setup(Vector3 target)
    {
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(135f * (MathF.PI / 180f), 45f * (MathF.PI / 180f), 0f);
        Transform.Position = target - Transform.Forward * Distance;
        Transform.LocalScale = new Vector3(Scale);
        forwardForce = Speed;
        ShowAtHeight();
        SceneObject.SetActive(true);
    }

    void ShowAtHeight()
    {
        bool show = Transform.Position.Y < showBelow;
        if (body.Exists() && body.ActiveSelf != show) body.SetActive(show);
    }

    protected override void Update()
    {
        if (forwardForce > 0f) Transform.Position += Transform.Forward * (forwardForce * Time.DeltaTime);
        ShowAtHeight();
        if (Transform.Position.Y < -1f) SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!ready || !Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        float o = Rand.Range(0f, 180f);
        foreach (var yaw in new[] { o, o + 120f, o - 120f })
        {
            var rock = AsteroidController.SpawnFromPool(Transform.Position with { Y = 0f }, yaw);
            if (rock is null) continue;
            rock.Setup(2f, false);
            if (rock.loot.Exists()) rock.loot.chanceToDrop = FragmentLootChance;
        }
    }
}
