/*
 * Builds the interface sounds from code: each public method lists tones, and Make renders them
 * into one buffer and finishes it as a one-shot clip at the given peak. The name passed in does
 * not choose the recipe; it only seeds the random source and labels the clip. Note and Coin are
 * shorthand for the two tone shapes that recur, a soft struck note and a filtered square blip. No
 * state is kept between calls. Start times are in seconds from the start of the clip, so a melody
 * is a set of tones with staggered starts.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Game.Audio;

/// <summary>Interface sounds: short, soft, mostly sine and triangle, so menus never tire the ear.</summary>
internal static class UiSounds
{
    static AudioClip Make(string name, float peak, params Tone[] tones)
    {
        // The random state comes from the name alone, so a clip gets the same noise on each build,
        // while two names sharing a recipe can differ. It goes in by ref so the renderer can
        // advance it from tone to tone, which means reordering noise tones can change the result.
        var rng = SynthRandom.ForName(name);
        return ClipFinish.OneShot(name, ToneRenderer.Render(ref rng, tones), peak);
    }

    /// <summary>
    /// A fixed 2 ms attack keeps the note from starting with a click; only the decay varies. Volume
    /// is relative to the other tones in the clip, since Make sets the final peak.
    /// </summary>
    static Tone Note(float hz, float start, float decay, float volume = 1f, Wave wave = Wave.Sine) =>
        new() { Wave = wave, Freq = hz, Start = start, Env = Envelope.Perc(0.002f, decay, 5f), Volume = volume };

    /// <summary>
    /// The pitch drop ends at 0.02 s, inside the 0.045 s decay, so the ear gets a tap and not a
    /// slide. The 8 ms noise burst gives the contact.
    /// </summary>
    public static AudioClip Click(string name) => Make(name, 0.45f,
        new Tone { Freq = 2200f, FreqEnd = 1400f, SweepTime = 0.02f, Env = Envelope.Perc(0.001f, 0.045f, 5f) },
        new Tone { Wave = Wave.Triangle, Freq = 1100f, Env = Envelope.Perc(0.001f, 0.03f, 5f), Volume = 0.3f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 5000f, Q = 1.5f, Env = Envelope.Perc(0.0005f, 0.008f), Volume = 0.25f });

    /// <summary>The same gesture a little lower, for screens that ask for the older click by name.</summary>
    public static AudioClip ClickAlt(string name) => Make(name, 0.45f,
        new Tone { Freq = 1600f, FreqEnd = 1000f, SweepTime = 0.025f, Env = Envelope.Perc(0.001f, 0.05f, 5f) },
        new Tone { Wave = Wave.Triangle, Freq = 800f, Env = Envelope.Perc(0.001f, 0.035f, 5f), Volume = 0.3f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 4000f, Q = 1.5f, Env = Envelope.Perc(0.0005f, 0.008f), Volume = 0.2f });

    /// <summary>
    /// Two low beats, the second a fourth down (233 to 175 Hz), each doubled an octave below. The
    /// first envelope runs 0.003 + 0.07 + 0.05 + 0.05 = 0.173 s and the second beat starts at 0.14
    /// s, so they overlap by about 0.03 s and leave no gap.
    /// </summary>
    public static AudioClip Error(string name) => Make(name, 0.35f,
        new Tone { Wave = Wave.Square, Freq = 233f, Filter = FilterKind.LowPass, Cutoff = 1400f, Q = 0.9f, Env = new Envelope(0.003f, 0.07f, 0.6f, 0.05f, 0.05f) },
        new Tone { Freq = 116.5f, Env = new Envelope(0.003f, 0.07f, 0.6f, 0.05f, 0.05f), Volume = 0.5f },
        new Tone { Wave = Wave.Square, Freq = 175f, Start = 0.14f, Filter = FilterKind.LowPass, Cutoff = 1200f, Q = 0.9f, Env = new Envelope(0.003f, 0.09f, 0.6f, 0.07f, 0.07f) },
        new Tone { Freq = 87.5f, Start = 0.14f, Env = new Envelope(0.003f, 0.09f, 0.6f, 0.07f, 0.07f), Volume = 0.5f });

    /// <summary>
    /// Both pitched layers sag, 196 to 150 Hz over 98 to 80 Hz, which gives a dull thud; the
    /// low-pass filters keep the square and the noise from adding brightness.
    /// </summary>
    public static AudioClip Empty(string name) => Make(name, 0.45f,
        new Tone { Wave = Wave.Triangle, Freq = 196f, FreqEnd = 150f, Env = Envelope.Perc(0.003f, 0.18f, 4f) },
        new Tone { Wave = Wave.Square, Freq = 98f, FreqEnd = 80f, Filter = FilterKind.LowPass, Cutoff = 500f, Env = Envelope.Perc(0.003f, 0.16f, 4f), Volume = 0.5f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 800f, Env = Envelope.Perc(0.001f, 0.04f), Volume = 0.4f });

    /// <summary>
    /// A rising C major chord, one note each 0.07 s, with a quiet triangle an octave under each.
    /// The last pair decays longest so the chord comes to rest on top.
    /// </summary>
    public static AudioClip Success(string name) => Make(name, 0.45f,
        Note(1046.5f, 0f, 0.3f), Note(523.25f, 0f, 0.25f, 0.35f, Wave.Triangle),
        Note(1318.5f, 0.07f, 0.3f), Note(659.25f, 0.07f, 0.25f, 0.35f, Wave.Triangle),
        Note(1568f, 0.14f, 0.5f), Note(784f, 0.14f, 0.4f, 0.35f, Wave.Triangle));

    /// <summary>
    /// Noise band and tone both rise, 500 to 4000 Hz and 520 to 1040 Hz. ScreenBack runs the same
    /// ranges downwards, so change the two together to keep them a pair.
    /// </summary>
    public static AudioClip ScreenChange(string name) => Make(name, 0.4f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 500f, CutoffEnd = 4000f, Q = 1.2f, Env = Envelope.Swell(0.09f, 0.02f, 0.14f) },
        new Tone { Freq = 520f, FreqEnd = 1040f, SweepTime = 0.2f, Env = Envelope.Perc(0.01f, 0.18f, 3f), Volume = 0.25f },
        Note(1568f, 0.12f, 0.12f, 0.3f));

    public static AudioClip ScreenBack(string name) => Make(name, 0.4f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 4000f, CutoffEnd = 500f, Q = 1.2f, Env = Envelope.Swell(0.05f, 0.02f, 0.18f) },
        new Tone { Freq = 1040f, FreqEnd = 520f, SweepTime = 0.2f, Env = Envelope.Perc(0.01f, 0.18f, 3f), Volume = 0.25f },
        Note(1175f, 0f, 0.1f, 0.3f));

    /// <summary>
    /// Steps up a fifth, 880 to 1318.5 Hz, under a rising noise sweep; CardRemove swaps the notes
    /// and the sweep but keeps the timing.
    /// </summary>
    public static AudioClip CardAdd(string name) => Make(name, 0.45f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 2000f, CutoffEnd = 6000f, Env = Envelope.Swell(0.02f, 0f, 0.06f), Volume = 0.6f },
        Note(880f, 0.02f, 0.12f), Note(880f, 0.02f, 0.1f, 0.3f, Wave.Triangle),
        Note(1318.5f, 0.08f, 0.2f), Note(1318.5f, 0.08f, 0.15f, 0.3f, Wave.Triangle));

    public static AudioClip CardRemove(string name) => Make(name, 0.45f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 6000f, CutoffEnd = 2000f, Env = Envelope.Swell(0.02f, 0f, 0.06f), Volume = 0.6f },
        Note(1318.5f, 0.02f, 0.12f), Note(1318.5f, 0.02f, 0.1f, 0.3f, Wave.Triangle),
        Note(880f, 0.08f, 0.2f), Note(880f, 0.08f, 0.15f, 0.3f, Wave.Triangle));

    public static AudioClip CardCraft(string name)
    {
        float[] notes = { 523.25f, 659.25f, 784f, 1046.5f };
        // The noise layers go in first: a sweep under the whole run, then a trembling shimmer that
        // starts at 0.15 s, together with the fourth note.
        var tones = new List<Tone>
        {
            new() { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 800f, CutoffEnd = 5000f, Env = Envelope.Swell(0.15f, 0f, 0.2f), Volume = 0.4f },
            new() { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 6000f, Start = 0.15f, Env = Envelope.Swell(0.1f, 0.1f, 0.5f), Volume = 0.12f, TremoloHz = 14f, TremoloDepth = 0.8f },
        };
        // Notes start at 0, 0.05, 0.1 and 0.15 s but decay for 0.8 s, so the run piles up into a
        // chord. Each also gets a quieter triangle an octave up, such as 2093 Hz over 1046.5 Hz.
        for (int i = 0; i < notes.Length; i++)
        {
            tones.Add(new Tone { Freq = notes[i], Start = 0.05f * i, Env = Envelope.Perc(0.003f, 0.8f, 4f), VibratoHz = 6f, VibratoSemitones = 0.08f });
            tones.Add(new Tone { Wave = Wave.Triangle, Freq = notes[i] * 2f, Start = 0.05f * i, Env = Envelope.Perc(0.003f, 0.5f, 5f), Volume = 0.25f });
        }
        return Make(name, 0.5f, tones.ToArray());
    }

    /// <summary>
    /// A positive hold gives a flat blip with a 6 ms release and ignores decay; a zero hold gives a
    /// ringing note shaped by decay. Hold 0.05 lasts 0.001 + 0.05 + 0.006 = 0.057 s.
    /// </summary>
    static Tone Coin(float hz, float start, float hold, float decay, float volume = 1f) => new()
    {
        Wave = Wave.Square, Freq = hz, Start = start, Filter = FilterKind.LowPass, Cutoff = 5000f,
        Env = hold > 0f ? new Envelope(0.001f, 0f, 1f, hold, 0.006f) : Envelope.Perc(0.001f, decay, 4f), Volume = volume,
    };

    /// <summary>
    /// The first blip is over at 0.057 s, just before the lower one starts at 0.06 s, so the fall
    /// is heard as two separate notes.
    /// </summary>
    public static AudioClip CreditsDec(string name) => Make(name, 0.28f,
        Coin(1318.5f, 0f, 0.05f, 0f), Coin(987.8f, 0.06f, 0f, 0.14f), Note(493.9f, 0.06f, 0.12f, 0.4f, Wave.Triangle));

    public static AudioClip CreditInc(string name) => Make(name, 0.26f,
        Coin(987.8f, 0f, 0.05f, 0f), Coin(1318.5f, 0.055f, 0f, 0.25f));

    /// <summary>
    /// Opens with the same two blips as CreditInc, then adds two quiet notes for a larger gain;
    /// 2637 Hz is an octave above the second blip.
    /// </summary>
    public static AudioClip CreditsInc(string name) => Make(name, 0.28f,
        Coin(987.8f, 0f, 0.05f, 0f), Coin(1318.5f, 0.055f, 0f, 0.25f),
        Note(1568f, 0.1f, 0.3f, 0.35f), Note(2637f, 0.12f, 0.2f, 0.15f, Wave.Triangle));

    /// <summary>A quick rising run, for the collect-and-bonus cue some screens ask for by name.</summary>
    public static AudioClip CollectBonus(string name) => Make(name, 0.45f,
        Note(784f, 0f, 0.18f), Note(987.8f, 0.035f, 0.18f), Note(1175f, 0.07f, 0.2f), Note(1568f, 0.105f, 0.35f),
        Note(1568f, 0.22f, 0.25f, 0.25f), Note(3136f, 0.105f, 0.2f, 0.1f, Wave.Triangle));
}
