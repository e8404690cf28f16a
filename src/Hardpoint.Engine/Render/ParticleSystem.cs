using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>
/// A CPU particle emitter: bursts and a rate over time through a cycle of <see cref="Duration"/> seconds, particles with
/// a lifetime, speed, size and colour, size and colour over their life, gravity and drag. Storage is one pooled
/// struct array, so steady emission allocates nothing. Operations "with children" act on every particle system of
/// the object and its active descendants. Quality levels thin emission and capacity.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    Particle[] particles = new Particle[64];
    int count;
    List<Burst> bursts = new();
    int[] burstCycles = new int[4];
    ParticleRandom random = new(1);
    bool playing;
    bool paused;
    float time;
    float emitCarry;
    uint seed = 1;
    int maxParticles = 1000;

    public ParticleSystem() => SortingLayer = SortingLayers.Effects;

    // ---- authored settings ----

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 3f;
    public FloatRange StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt { get; set; }
    public Curve? SizeOverLife { get; set; }
    public ColorGradient? ColorOverLife { get; set; }
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Velocity damping per second: v *= 1 / (1 + drag * dt) each step.</summary>
    public float Drag { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }
    public EmitShape Shape { get; set; } = EmitShape.Point;
    public float ShapeRadius { get; set; }
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 20f;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;
    /// <summary>Sizes, speeds and the shape follow the object's scale (effects scaled to what exploded).</summary>
    public bool ScaleWithObject { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Additive;
    public ParticleLook Look { get; set; } = ParticleLook.SoftDisc;

    /// <summary>A fresh seed from the engine's random source at every play; setting <see cref="Seed"/> turns it off.</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    public uint Seed
    {
        get => seed;
        set
        {
            seed = value;
            UseAutoRandomSeed = false;
            random = new ParticleRandom(seed);
        }
    }

    /// <summary>Authored capacity; the quality level keeps a share of it.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    public IReadOnlyList<Burst> Bursts => bursts;

    public void AddBurst(Burst burst)
    {
        bursts.Add(burst);
        if (burstCycles.Length < bursts.Count) Array.Resize(ref burstCycles, bursts.Count * 2);
    }

    public void AddBurst(float at, int particleCount, int cycles = 1, float interval = 0.1f) => AddBurst(new Burst(at, particleCount, cycles, interval));

    public void ClearBursts() => bursts.Clear();

    // ---- state ----

    public int ParticleCount => count;
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    /// <summary>Still inside its emission cycle (a looping system always is while playing).</summary>
    public bool IsEmitting => playing;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;

    internal override void BecameVisible()
    {
        if (PlayOnAwake) PlaySelf();
    }

    internal override void BecameHidden()
    {
        playing = false;
        paused = false;
        count = 0;
    }

    internal override void SplitFromOriginal(Renderer original)
    {
        var o = (ParticleSystem)original;
        particles = new Particle[Math.Max(16, o.particles.Length)];
        count = 0;
        burstCycles = new int[o.burstCycles.Length];
        bursts = new List<Burst>(o.bursts);
        playing = false;
        paused = false;
    }

    protected internal override void Update()
    {
        var t = SceneObject.Engine.Time;
        Simulate(UseUnscaledTime ? t.UnscaledDeltaTime : t.ScaledFrameDelta);
    }
}
