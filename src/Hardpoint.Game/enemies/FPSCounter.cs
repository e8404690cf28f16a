using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The battle's frame-rate meter: read once per one-second window of scaled time from the engine's frame figures
/// (the median frame of the last second, times the time scale). It scales the spawning cap and gates the status
/// visuals. Tests set <see cref="averageFPS"/> (or <see cref="Override"/>) so
/// difficulty never depends on the machine.
/// </summary>
public sealed class FPSCounter : Singleton<FPSCounter>
{
    public float deltaTime;
    public float totalTime;
    public int frameCount;
    float _averageFPS;
    public Text? display;
    static readonly EngineValue<float> overrideValue = new();
    static readonly EngineValue<bool> overridden = new();

    /// <summary>When set, the meter of the running engine reads this value and stops measuring.</summary>
    public static float? Override
    {
        get => overridden.Value ? overrideValue.Value : null;
        set
        {
            overridden.Value = value.HasValue;
            overrideValue.Value = value.GetValueOrDefault();
        }
    }

    /// <summary>The last window's mean, 0 before the first window closes (or with no meter in the scene).</summary>
    public static float averageFPS
    {
        get
        {
            if (Override is { } o) return o;
            return i.Exists() ? i._averageFPS : 0f;
        }
        set
        {
            if (i.Exists()) i._averageFPS = value;
        }
    }

    public float AverageFPS => _averageFPS;

    /// <summary>Developer and performance builds show the figure (the GM or Performance flag).</summary>
    public static bool ShowFigure => VersionStyle.Instance is { } v && (v.IsGM || v.IsPerformance);

    protected override void Update()
    {
        if (Override is not null) return;
        if (GameController.i.Exists() && GameController.i.state == gameState.paused) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        frameCount++;
        deltaTime += dt;
        totalTime += Time.TimeScale / dt;
        if (deltaTime > 1f)
        {
            // The engine's frame figures once they have a second (what the overlay and --perf-log show), scaled as
            // the meter always was so slow motion reads slow; its own mean until then.
            var latest = SceneObject.Engine.Figures.Latest;
            _averageFPS = latest.Frames > 0 ? (float)latest.Fps * Time.TimeScale : totalTime / frameCount;
            totalTime = 0f;
            frameCount = 0;
            deltaTime -= 1f;
            if (ShowFigure && display.Exists())
                display.Content = string.Format(CultureInfo.InvariantCulture, "{0}", Math.Round(_averageFPS, MidpointRounding.ToEven));
        }
    }
}
