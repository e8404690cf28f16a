using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Core;

/// <summary>
/// The play list: a random track whenever none plays (checked on physics steps, so none starts during a pause), a
/// fade-in, and a low-pass filter that closes while the game runs slower than normal time.
/// </summary>
public sealed class MusicController : Singleton<MusicController>
{
    public const float ClosedCutoff = 500f;

    AudioSource? source;
    public AudioMixer? masterMixer;
    /// <summary>Tracks that may not be streamed.</summary>
    public List<AudioClip> music = new();
    /// <summary>Tracks that are always played.</summary>
    public List<AudioClip> safeMusic = new();
    public Timer rampup = new(2f, false);
    /// <summary>The filter's cutoff at normal speed, in Hz.</summary>
    public float lpfCutoff = MixerGroup.LowpassOpen;
    MixerGroup? lpf;
    float ogVol;
    float ogCutoff;
    readonly List<AudioClip> combinedMusic = new();

    public IReadOnlyList<AudioClip> CombinedMusic => combinedMusic;
    public AudioSource? Source => source;

    protected override void SingletonAwake()
    {
        source = GetComponent<AudioSource>();
        ogVol = source?.Volume ?? 1f;
        lpf = source?.OutputGroup;
        if (lpf is not null)
        {
            // The mixer outlives scenes: start from the authored cutoff, not whatever the last scene left.
            lpf.LowpassCutoff = lpfCutoff;
            ogCutoff = lpf.LowpassCutoff;
        }
    }

    protected override void Start()
    {
        SetVolume();
        combinedMusic.Clear();
        if (Prefs.GetInt("streamSafeMusic", 1) == 0) combinedMusic.AddRange(music);
        combinedMusic.AddRange(safeMusic);
    }

    /// <summary>Mixer parameter "musicVol" from preference "musicVol" (dB, default -10).</summary>
    public void SetVolume() => masterMixer?.SetFloat("musicVol", Prefs.GetFloat("musicVol", -10f));

    protected override void Update()
    {
        if (rampup.isTicking)
        {
            rampup.Cycle(1f);
            if (source.Exists()) source.Volume = ogVol * rampup.percTillReady;
        }
        float scale = Time.TimeScale;
        if (scale != 1f && lpf is not null)
            lpf.LowpassCutoff = (ogCutoff - ClosedCutoff) * Math.Clamp(scale, 0f, 1f) + ClosedCutoff;
    }

    protected override void FixedUpdate()
    {
        // An empty play list plays nothing.
        if (!source.Exists() || source.IsPlaying || combinedMusic.Count == 0) return;
        source.Clip = combinedMusic[Rand.Range(0, combinedMusic.Count)];
        source.Play();
    }
}
