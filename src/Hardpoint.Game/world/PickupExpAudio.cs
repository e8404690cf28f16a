using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>The gem sound: each pickup plays a little higher as the ship nears its next level.</summary>
public sealed class PickupExpAudio : Singleton<PickupExpAudio>
{
    public AudioSource? source;
    public Curve curve = Curve.Linear(0f, 0.5f);

    public void Play(AudioClip? clip, float volume)
    {
        if (source is null || !source.Exists() || clip is null) return;
        source.PlayOneShot(clip, volume);
        var stats = Progression.Stats;
        source.Pitch = 1f + curve.Evaluate(stats.Exists() ? stats.percexp : 0f);
    }
}
