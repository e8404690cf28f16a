using Hardpoint.Engine;
using Hardpoint.Engine.Audio;

namespace Hardpoint.Game.Core;

/// <summary>A sound of an object: a random clip of a few, with a random pitch.</summary>
[Serializable]
public sealed class SoundFX
{
    public AudioClip[] clip = Array.Empty<AudioClip>();
    public float pitchMod;
    public float volume = 1f;
    AudioSource? source;

    public AudioSource? Source => source;

    /// <summary>Gives <paramref name="go"/> a source routed to the effects group.</summary>
    public void Setup(SceneObject go)
    {
        source = go.AddComponent<AudioSource>(s =>
        {
            s.OutputGroup = GlobalAudio.i.Exists() ? GlobalAudio.i.sfxGroup : null;
            s.Priority = 150;
            s.PlayOnAwake = false;
            s.Loop = false;
        });
    }

    public void Play()
    {
        if (clip.Length == 0 || !source.Exists()) return;
        source.Clip = clip[Rand.Range(0, clip.Length)];
        source.Pitch = 1f + Rand.Range(-pitchMod, pitchMod);
        source.Volume = volume;
        source.Play();
    }
}

/// <summary>Plays a sound through the scene's global audio when its object is enabled or disabled.</summary>
public sealed class SoundOnEvent : ReadyBehaviour
{
    public enum OnEvent
    {
        disable = 0,
        enable = 1,
    }

    public AudioClip? sound;
    public OnEvent when;
    public bool waitReady = true;

    protected override void OnEnable()
    {
        // A scene without global audio plays nothing.
        if (when == OnEvent.enable && (!waitReady || ready) && GlobalAudio.i.Exists()) GlobalAudio.i.Play(sound, 1f);
    }

    protected override void OnDisable()
    {
        if (GlobalAudio.i.Exists() && when == OnEvent.disable && (!waitReady || ready)) GlobalAudio.i.Play(sound, 1f);
    }
}
