namespace Hardpoint.Engine;

/// <summary>The engine's clocks for the current frame. Read through the static <see cref="Time"/>.</summary>
public sealed class TimeState
{
    float timeScale = 1f;
    float fixedDeltaTime = 0.02f;

    /// <summary>0 freezes all scaled time: no physics steps, no scaled waits.</summary>
    public float TimeScale { get => timeScale; set => timeScale = Math.Max(0f, float.IsFinite(value) ? value : 0f); }

    /// <summary>The physics step in scaled seconds; settable while running.</summary>
    public float FixedDeltaTime { get => fixedDeltaTime; set => fixedDeltaTime = Math.Max(0.0001f, value); }

    /// <summary>Longest unscaled frame the engine will accept (a stall does not turn into a huge jump).</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float UnscaledDeltaTime { get; internal set; }
    public float ScaledFrameDelta { get; internal set; }

    /// <summary>Scaled delta of this frame; inside FixedUpdate it is the physics step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : ScaledFrameDelta;

    public bool InFixedStep { get; internal set; }
    public double ScaledTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public long FrameCount { get; internal set; }
    internal double accumulator;
}

/// <summary>Static access to the running engine's time.</summary>
public static class Time
{
    static TimeState S => Engine.Current!.Time;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float Now => (float)S.ScaledTime;
    public static float UnscaledNow => (float)S.UnscaledTime;
    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;
    public static long FrameCount => S.FrameCount;
    public static bool InFixedStep => S.InFixedStep;
}
