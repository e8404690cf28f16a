using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Core;

/// <summary>The scene's one flat sound source for interface and event sounds, played by clip name, and the effects volume.</summary>
public sealed class GlobalAudio : Singleton<GlobalAudio>
{
    public AudioSource? source;
    public AudioMixer? masterMixer;
    /// <summary>The group effect sources are routed to.</summary>
    public MixerGroup? sfxGroup;
    public List<AudioClip> commonClips = new();

    protected override void Start()
    {
        // Master too, so a scene opened straight from the command line plays at the stored level.
        masterMixer?.SetFloat("masterVol", Prefs.GetFloat("masterVol", 0f));
        SetVolume();
    }

    /// <summary>Mixer parameter "sfxVol" from preference "sfxVol" (dB, default 0).</summary>
    public void SetVolume() => masterMixer?.SetFloat("sfxVol", Prefs.GetFloat("sfxVol", 0f));

    public void Play(AudioClip? clip, float volume)
    {
        if (!source.Exists())
        {
            Log.Info("global audio source is null", this);
            return;
        }
        if (clip is null)
        {
            Log.Info("provided clip is null", this);
            return;
        }
        source.PlayOneShot(clip, volume);
    }

    /// <summary>The first common clip of that name; an unknown name plays nothing and says nothing.</summary>
    public void Play(string clipName, float volume)
    {
        foreach (var c in commonClips)
        {
            if (c.Name != clipName) continue;
            Play(c, volume);
            return;
        }
    }

    public void Play(string clipName) => Play(clipName, 1f);

    /// <summary>Warns about every sound source of the scene that has no mixer group. Nothing calls it.</summary>
    void CheckMixers()
    {
        foreach (var s in Objects.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (s.OutputGroup is null) Log.Warning(s.Name + " does not have a mixer", s);
    }
}
