/*
 * Turns the object a little each frame and lowers the three speeds until they reach zero. Awake
 * keeps the starting speeds, and ResetValues brings them back, on enabling too if resetWhenEnabled
 * is set.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>Spins its object about its own axes, the spin decaying to a stop.</summary>
public sealed class RotateObjects : InterfaceBase, IResetable
{
    public float speedX, speedY, speedZ;
    public float decayX, decayY, decayZ;
    public float ogSX, ogSY, ogSZ;
    public bool resetWhenEnabled;

    protected override void Awake()
    {
        ogSX = speedX;
        ogSY = speedY;
        ogSZ = speedZ;
    }

    protected override void OnEnable()
    {
        if (resetWhenEnabled) ResetValues();
    }

    public void ResetValues()
    {
        speedX = ogSX;
        speedY = ogSY;
        speedZ = ogSZ;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        const float rad = MathF.PI / 180f;
        // Speeds are degrees per second, and the arguments go yaw (Y), pitch (X), roll (Z). At 90
        // and a 0.02 s frame the turn is 1.8 degrees.
        var spin = Quaternion.CreateFromYawPitchRoll(speedY * dt * rad, speedX * dt * rad, speedZ * dt * rad);
        Transform.LocalRotation = Transform.LocalRotation * spin;
        // The decay is linear: 90 with a decay of 30 stops after 3 seconds, and the clamp keeps it
        // from turning backwards.
        speedX = Math.Clamp(speedX - decayX * dt, 0f, 9999f);
        speedY = Math.Clamp(speedY - decayY * dt, 0f, 9999f);
        speedZ = Math.Clamp(speedZ - decayZ * dt, 0f, 9999f);
    }
}
