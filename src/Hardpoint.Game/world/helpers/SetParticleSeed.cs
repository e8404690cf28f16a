using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>Plays listed effects from one seed, so they look the same every time; a developer asks for a new one with the flag.</summary>
public sealed class SetParticleSeed : Behaviour
{
    public List<ParticleSystem> setSeedParticles = new();
    public int ParticleSeed;
    public bool forceNewSeed;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!forceNewSeed) return;
        ParticleSeed = Rand.Range(0, int.MaxValue);
        Log.Info("Particle seed: " + ParticleSeed.ToString(CultureInfo.InvariantCulture), SceneObject);
        Apply();
        forceNewSeed = false;
    }

    void Apply()
    {
        foreach (var ps in setSeedParticles)
            if (ps.Exists()) ps.Seed = (uint)ParticleSeed;
    }
}
