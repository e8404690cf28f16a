using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>
/// A light that blinks at random: on in a share <see cref="speed"/> of frames. It switches the light itself, not the
/// component, so a light the quality or "lightFx" turned off stays off.
/// </summary>
public sealed class FlickeringLights : Behaviour
{
    public Light? flashingLight;
    public float randomNumber;
    public float speed = 0.95f;

    protected override void Start()
    {
        flashingLight ??= GetComponent<Light>();
        if (flashingLight.Exists()) flashingLight.On = false;
    }

    protected override void Update()
    {
        if (!flashingLight.Exists()) return;
        randomNumber = Rand.Value;
        flashingLight.On = randomNumber <= speed;
    }
}
