using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>
/// Fades a scaled effect's particles by its size: at every enabling the start colour's alpha of each system is the
/// curve at 1 / the local x scale. A scale of 0 has no inverse and leaves the systems alone.
/// </summary>
public sealed class ParticleOpacityAdjuster : Behaviour
{
    public List<ParticleSystem> systems = new();
    public Curve curve = new((0f, 1f), (1f, 1f));

    protected override void Start()
    {
        if (systems.Count == 0) systems = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Apply();
    }

    protected override void OnEnable()
    {
        // The first enabling comes before the systems are collected; Start applies it.
        if (systems.Count > 0) Apply();
    }

    void Apply()
    {
        float scale = Transform.LocalScale.X;
        if (scale == 0f) return;
        float opacity = curve.Evaluate(1f / scale);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "adjusting {0}", opacity), SceneObject);
        foreach (var ps in systems)
            if (ps.Exists()) ps.StartColor = ps.StartColor with { A = opacity };
    }
}
