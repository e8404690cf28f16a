/*
 * Builds the game's event sounds in code as layers of synthesised tones, with no recorded samples.
 * A public method describes its layers as Tone values, with frequencies in hertz and start offsets
 * in seconds, then passes them to Make, which renders and finishes them as a one-shot clip. The
 * station loop is the exception: it goes through WeaponSounds.MakeLoop with a fixed two-second
 * length, and its tones carry no envelope or start offset. The class holds no state and caches
 * nothing, so a repeated call does the synthesis again, and a caller that plays a sound often
 * should keep the clip.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Game.Audio;

/// <summary>Pickups, level-ups, the boost, the alarms and the mining station.</summary>
internal static class EventSounds
{
    static AudioClip Make(string name, float peak, params Tone[] tones)
    {
        // The generator comes from the clip name, so the name is an input to the synthesis as well
        // as a label. It goes by ref so that the renderer advances this one generator.
        var rng = SynthRandom.ForName(name);
        // Tone volumes set the balance between layers, while peak is one level handed over for the
        // finished mix.
        return ClipFinish.OneShot(name, ToneRenderer.Render(ref rng, tones), peak);
    }

    /// <summary>Gems come in showers: the quietest and shortest sound of the set.</summary>
    public static AudioClip PickupGem(string name) => Make(name, 0.3f,
        new Tone { Freq = 1320f, FreqEnd = 1760f, SweepTime = 0.03f, Env = Envelope.Perc(0.001f, 0.09f, 5f), Volume = 0.8f },
        new Tone { Freq = 2640f, Start = 0.035f, Env = Envelope.Perc(0.001f, 0.08f, 5f), Volume = 0.4f });

    /// <summary>
    /// Two notes a fourth apart, 987.8 then 1318.5 Hz. The third tone doubles the second note an
    /// octave up, so their 0.065 s starts must change together.
    /// </summary>
    public static AudioClip PickupGold(string name) => Make(name, 0.28f,
        new Tone { Wave = Wave.Square, Freq = 987.8f, Filter = FilterKind.LowPass, Cutoff = 5000f, Env = new Envelope(0.001f, 0f, 1f, 0.06f, 0.006f), Volume = 0.5f },
        new Tone { Wave = Wave.Square, Freq = 1318.5f, Start = 0.065f, Filter = FilterKind.LowPass, Cutoff = 5000f, Env = Envelope.Perc(0.001f, 0.3f, 4f), Volume = 0.5f },
        new Tone { Freq = 2637f, Start = 0.065f, Env = Envelope.Perc(0.001f, 0.2f, 5f), Volume = 0.15f });

    public static AudioClip LevelUp(string name)
    {
        // A C major arpeggio over two octaves, C5 to G6, in playing order.
        float[] run = { 523.25f, 659.25f, 784f, 1046.5f, 1318.5f, 1568f };
        var tones = new List<Tone>
        {
            new() { Freq = 200f, FreqEnd = 800f, SweepTime = 0.4f, Env = Envelope.Swell(0.2f, 0f, 0.2f), Volume = 0.2f },
            new() { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 7000f, Start = 0.2f, Env = Envelope.Swell(0.2f, 0.3f, 0.5f), Volume = 0.1f, TremoloHz = 12f, TremoloDepth = 0.8f },
        };
        // Notes start 0.06 s apart, at 0, 0.06 and so on up to 0.30 s, each as two layers at the
        // same pitch.
        for (int i = 0; i < run.Length; i++)
        {
            tones.Add(new Tone { Wave = Wave.Triangle, Freq = run[i], Start = 0.06f * i, Env = Envelope.Perc(0.002f, 0.6f, 5f), Volume = 0.5f });
            tones.Add(new Tone { Freq = run[i], Start = 0.06f * i, Env = Envelope.Perc(0.002f, 0.5f, 5f), Volume = 0.4f });
        }
        // The top three notes return as a held chord at 0.36 s, the slot a seventh note would take
        // (6 × 0.06). That start is written out, so a change to the run's length or spacing must
        // be carried over here.
        foreach (float hz in new[] { 1046.5f, 1318.5f, 1568f })
            tones.Add(new Tone { Freq = hz, Start = 0.36f, Env = Envelope.Swell(0.05f, 0.3f, 0.6f), Volume = 0.3f, VibratoHz = 5.5f, VibratoSemitones = 0.15f });
        return Make(name, 0.55f, tones.ToArray());
    }

    /// <summary>
    /// Noise band, saw and low tone all rise together; the low tone stays below the saw, ending at
    /// 120 Hz against 200 Hz.
    /// </summary>
    public static AudioClip Boost(string name) => Make(name, 0.5f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 300f, CutoffEnd = 2000f, Q = 1.2f, Env = Envelope.Swell(0.08f, 0.15f, 0.45f) },
        new Tone { Wave = Wave.Saw, Freq = 80f, FreqEnd = 200f, Filter = FilterKind.LowPass, Cutoff = 600f, CutoffEnd = 1500f, Env = Envelope.Swell(0.05f, 0.15f, 0.4f), Volume = 0.4f },
        new Tone { Freq = 60f, FreqEnd = 120f, Env = Envelope.Swell(0.05f, 0.15f, 0.4f), Volume = 0.4f });

    public static AudioClip Warning(string name)
    {
        var tones = new List<Tone>();
        // Two identical beeps, the second 0.22 s after the first.
        foreach (float start in new[] { 0f, 0.22f })
        {
            tones.Add(new Tone { Wave = Wave.Square, Freq = 880f, Start = start, Filter = FilterKind.LowPass, Cutoff = 2600f, Env = new Envelope(0.004f, 0f, 1f, 0.12f, 0.03f) });
            // An octave above the square wave, with the same start and envelope so both layers are
            // heard as one beep.
            tones.Add(new Tone { Freq = 1760f, Start = start, Env = new Envelope(0.004f, 0f, 1f, 0.12f, 0.03f), Volume = 0.2f });
        }
        return Make(name, 0.2f, tones.ToArray());
    }

    public static AudioClip BossAlarm(string name)
    {
        var tones = new List<Tone>();
        // Three whoops, 0.6 s apart. Each climbs an octave in 0.45 s, which leaves 0.15 s after
        // the sweep before the next begins; a longer sweep must stay within that spacing.
        foreach (float start in new[] { 0f, 0.6f, 1.2f })
        {
            var env = Envelope.Swell(0.02f, 0.4f, 0.1f);
            tones.Add(new Tone { Wave = Wave.Saw, Freq = 220f, FreqEnd = 440f, SweepTime = 0.45f, Start = start, Filter = FilterKind.LowPass, Cutoff = 1600f, Q = 1.5f, Env = env });
            // Tuned 1 Hz above the saw at both ends of the sweep, so the two layers beat slowly
            // against each other instead of fusing.
            tones.Add(new Tone { Wave = Wave.Square, Freq = 221f, FreqEnd = 441f, SweepTime = 0.45f, Start = start, Filter = FilterKind.LowPass, Cutoff = 1400f, Env = env, Volume = 0.5f });
            tones.Add(new Tone { Freq = 110f, FreqEnd = 220f, SweepTime = 0.45f, Start = start, Env = env, Volume = 0.4f });
        }
        return Make(name, 0.45f, tones.ToArray());
    }

    /// <summary>
    /// A station being worked: a low drill grinding under a slow ratchet, quiet enough to sit under the fight for
    /// the fifty seconds a site takes. Every rate divides the two-second loop.
    /// </summary>
    public static AudioClip StationLoop(string name) => WeaponSounds.MakeLoop(name, 2f, 0.25f,
        new Tone { Wave = Wave.Saw, Freq = 73.5f, Filter = FilterKind.LowPass, Cutoff = 500f, Volume = 0.5f, TremoloHz = 8f, TremoloDepth = 0.35f },
        new Tone { Wave = Wave.Square, Freq = 147f, Filter = FilterKind.LowPass, Cutoff = 900f, Volume = 0.2f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 1200f, Q = 1.5f, Volume = 0.25f, TremoloHz = 4f, TremoloDepth = 0.9f });

    /// <summary>A station emptied: a falling clank, then a bright rising chime over the reward.</summary>
    public static AudioClip StationDone(string name) => Make(name, 0.5f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 1800f, CutoffEnd = 300f, Env = Envelope.Perc(0.001f, 0.2f, 5f), Volume = 0.6f },
        new Tone { Freq = 196f, FreqEnd = 98f, SweepTime = 0.15f, Env = Envelope.Perc(0.002f, 0.25f, 4f), Volume = 0.5f },
        new Tone { Wave = Wave.Triangle, Freq = 784f, Start = 0.12f, Env = Envelope.Perc(0.002f, 0.5f, 5f), Volume = 0.45f },
        new Tone { Wave = Wave.Triangle, Freq = 1046.5f, Start = 0.22f, Env = Envelope.Perc(0.002f, 0.5f, 5f), Volume = 0.45f },
        new Tone { Freq = 1568f, Start = 0.32f, Env = Envelope.Perc(0.002f, 0.7f, 5f), Volume = 0.35f, VibratoHz = 6f, VibratoSemitones = 0.1f });
}
