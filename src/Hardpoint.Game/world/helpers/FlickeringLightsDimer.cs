using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.World;

/// <summary>
/// Breathes a light's intensity and colour with a wave of game time (a station's beacon, a boss core's glow):
/// the light's own values, recorded on its first frame, times the wave.
/// </summary>
public sealed class FlickeringLightsDimer : Behaviour
{
    public enum Channel { all, red, blue, green }
    public enum Wave { sinus, triangle, square, sawtooth, inverted_saw, noise }

    public Channel colorChannel = Channel.all;
    public Wave waveFunction = Wave.sinus;
    public float offset;
    public float amplitude = 1f;
    public float phase;
    public float frequency = 0.5f;
    public bool affectsIntensity = true;
    public Color originalColor;
    public float originalIntensity;
    Light? lightComp;
    float time;

    protected override void Start()
    {
        lightComp = GetComponent<Light>();
        if (!lightComp.Exists()) return;
        originalColor = lightComp.Color;
        originalIntensity = lightComp.Intensity;
    }

    protected override void Update()
    {
        if (!lightComp.Exists()) return;
        time += Time.DeltaTime;
        if (affectsIntensity) lightComp.Intensity = originalIntensity * EvalWave();
        var c = lightComp.Color;
        lightComp.Color = colorChannel switch
        {
            Channel.all => Scaled(originalColor, EvalWave()),
            Channel.red => c with { R = originalColor.R * EvalWave() },
            Channel.green => c with { G = originalColor.G * EvalWave() },
            _ => c with { B = originalColor.B * EvalWave() },
        };
    }

    static Color Scaled(Color c, float w) => new(c.R * w, c.G * w, c.B * w, c.A * w);

    /// <summary>One evaluation of the wave now; the noise wave draws anew at every call.</summary>
    public float EvalWave()
    {
        float t = (time + phase) * frequency;
        float x = t - MathF.Floor(t);
        float y = waveFunction switch
        {
            Wave.sinus => MathF.Sin(x * 2f * MathF.PI),
            Wave.triangle => x < 0.5f ? 4f * x - 1f : 3f - 4f * x,
            Wave.square => x < 0.5f ? 1f : -1f,
            Wave.sawtooth => x,
            Wave.inverted_saw => 1f - x,
            Wave.noise => 1f - 2f * Rand.Value,
            _ => 1f,
        };
        return y * amplitude + offset;
    }
}
