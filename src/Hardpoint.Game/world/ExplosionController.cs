using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// A pooled one-shot effect: particle systems and a sound, scaled to what exploded, that switches itself off (and
/// so goes back to its pool) as soon as no particle is left.
/// </summary>
public class ExplosionController : ReadyBehaviour
{
    public readonly List<ParticleSystem> systems = new();
    public Transform? indicator;
    /// <summary>Clip played when the effect starts; none plays nothing.</summary>
    public string? sfx;
    public float sfxVolume = 0.6f;

    /// <summary>ln(size) + 1, where a logarithm that is not a finite number counts as 0 (size 0 gives 1).</summary>
    public static float LogScale(float size)
    {
        float s = ToolKit.SafeNumber(MathF.Log(size)) + 1f;
        // Sizes below 1/e would turn the effect inside out; keep a small positive scale instead.
        return s > 0.05f ? s : 0.05f;
    }

    public virtual void Setup(float size, bool useLogScale)
    {
        float scale = useLogScale ? LogScale(size) : size;
        Transform.LocalScale = new Vector3(scale);
        if (indicator is not null && indicator.SceneObject.Exists()) indicator.LocalScale = new Vector3(scale);
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        // A fresh copy gathers too, while it is made, so its list has room before its first use in battle.
        CollectSystems();
        if (!ready) return;
        foreach (var s in systems) s.Play(true);
        if (!string.IsNullOrEmpty(sfx)) SceneObject.Engine.Audio.PlayOneShot(sfx, sfxVolume, SceneObject.Engine.Audio.Sfx);
    }

    /// <summary>Gathers the particle systems among the children again (after parts were removed).</summary>
    public void CollectSystems()
    {
        // Anew, not added to: a pooled effect collects on every use.
        systems.Clear();
        SceneObject.GetComponentsInChildren(systems);
    }

    protected override void Update()
    {
        if (!ready) return;
        // Each system on its own first: asking with its children gathers them anew, every frame, for every effect.
        for (int k = 0; k < systems.Count; k++)
        {
            var s = systems[k];
            if (s.Exists() && s.IsEffectAlive(false)) return;
        }
        // None of ours is alive; a system that joined under one of them later still counts.
        for (int k = 0; k < systems.Count; k++)
        {
            var s = systems[k];
            if (s.Exists() && s.IsEffectAlive(true)) return;
        }
        SceneObject.SetActive(false);
    }
}
