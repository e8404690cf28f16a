/*
 * Synthesizes weapon sounds from lists of tones, by two paths. Single shots go through Make, where
 * each tone keeps its own envelope and the clip ends when the tones have died away. Held weapons
 * go through MakeLoop, which replaces the envelopes with one steady level and has the end blended
 * into the start. Both seed their random source from the clip name, so noise is repeatable for a
 * given name, and both leave the final level to the peak argument. Tone volumes therefore set only
 * the balance inside a clip.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Game.Audio;

/// <summary>Shots and weapon loops. They fire many times a second, so they are short and sit low in level.</summary>
internal static class WeaponSounds
{
    /// <summary>
    /// Tone order matters where noise or jitter is used, because the tones share one random state
    /// that is passed by ref.
    /// </summary>
    static AudioClip Make(string name, float peak, params Tone[] tones)
    {
        var rng = SynthRandom.ForName(name);
        return ClipFinish.OneShot(name, ToneRenderer.Render(ref rng, tones), peak);
    }

    /// <summary>Renders a little past the loop and folds the overrun onto the start.</summary>
    internal static AudioClip MakeLoop(string name, float seconds, float peak, params Tone[] tones)
    {
        // Noise never repeats by itself, so a plain cut at the loop point would jump. The extra
        // 0.25 s gives the fold real signal to blend: a 2 s loop is rendered 2.25 s long.
        const float overlap = 0.25f;
        var rng = SynthRandom.ForName(name);
        // Level 1 is held past the loop end with no decay or release, so neither the loop nor its
        // overrun fades. The 0.5 ms attack falls at the very start, where the overrun is folded
        // in.
        var steady = new Envelope(0.0005f, 0f, 1f, seconds + overlap, 0f);
        // This overwrites the Env of the tones passed in, so an envelope set in a loop recipe has
        // no effect, and a Tone object should not be shared with a one-shot recipe.
        foreach (var t in tones) t.Env = steady;
        var buf = ToneRenderer.Render(ref rng, tones);
        // The fold hides noise, but pitched tones and tremolos must also complete whole cycles in
        // the loop length to meet in phase. At 2 s, 110.5 Hz gives 221 cycles; at 1 s it would
        // stop half a cycle out.
        return ClipFinish.Loop(name, buf, 1, seconds, peak);
    }

    /// <summary>
    /// Three layers fall together over 0.14 s. The saw and square are slightly detuned, 1600
    /// against 1610 Hz, so they beat at about 10 Hz at first and 2 Hz by the end; the third layer
    /// follows an octave below the saw for weight. The cutoffs fall too, so the shot loses
    /// brightness along with pitch.
    /// </summary>
    public static AudioClip Laser(string name) => Make(name, 0.45f,
        new Tone { Wave = Wave.Saw, Freq = 1600f, FreqEnd = 220f, SweepTime = 0.14f, Filter = FilterKind.LowPass, Cutoff = 5000f, CutoffEnd = 900f, Env = Envelope.Perc(0.002f, 0.16f, 3f), Volume = 0.6f },
        new Tone { Wave = Wave.Square, Duty = 0.25f, Freq = 1610f, FreqEnd = 222f, SweepTime = 0.14f, Filter = FilterKind.LowPass, Cutoff = 4000f, CutoffEnd = 700f, Env = Envelope.Perc(0.002f, 0.14f, 3f), Volume = 0.4f },
        new Tone { Freq = 800f, FreqEnd = 110f, SweepTime = 0.14f, Env = Envelope.Perc(0.002f, 0.16f, 3f), Volume = 0.5f });

    /// <summary>
    /// The lighter shot starts higher and falls for only 0.08 s, with one layer fewer than Laser
    /// and a lower peak. The second tone stays an octave below the first, 1200 to 300 Hz against
    /// 2400 to 600 Hz.
    /// </summary>
    public static AudioClip LaserSmall(string name) => Make(name, 0.35f,
        new Tone { Wave = Wave.Saw, Freq = 2400f, FreqEnd = 600f, SweepTime = 0.08f, Filter = FilterKind.LowPass, Cutoff = 6000f, CutoffEnd = 1500f, Env = Envelope.Perc(0.0015f, 0.09f, 3f), Volume = 0.6f },
        new Tone { Freq = 1200f, FreqEnd = 300f, SweepTime = 0.08f, Env = Envelope.Perc(0.0015f, 0.09f, 3f), Volume = 0.6f });

    /// <summary>
    /// The body drops from 180 to 48 Hz within 0.12 s and rings on at the low pitch until 0.28 s.
    /// The noise closes from 2500 to 250 Hz, so the crack turns into a rumble.
    /// </summary>
    public static AudioClip Cannon(string name) => Make(name, 0.55f,
        new Tone { Freq = 180f, FreqEnd = 48f, SweepTime = 0.12f, Env = Envelope.Perc(0.002f, 0.28f, 4f) },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 2500f, CutoffEnd = 250f, Env = Envelope.Perc(0.001f, 0.18f, 5f), Volume = 0.7f },
        new Tone { Wave = Wave.Square, Freq = 90f, FreqEnd = 40f, Filter = FilterKind.LowPass, Cutoff = 400f, Env = Envelope.Perc(0.002f, 0.15f, 4f), Volume = 0.3f });

    public static AudioClip Flak(string name)
    {
        // One thin high hiss spans the whole clip and ties the separate bursts together.
        var tones = new List<Tone>
        {
            new() { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 3000f, Env = Envelope.Perc(0.001f, 0.15f, 4f), Volume = 0.2f },
        };
        // One entry for each burst; the loop below runs a fixed three times, so a shorter array
        // would throw.
        float[] level = { 1f, 0.7f, 0.5f };
        // Burst i starts at 0.045 * i s, duller and quieter each time: bands at 1500, 1300 and
        // 1100 Hz, levels 1, 0.7 and 0.5. Each lasts about 0.06 s, so it runs slightly into the
        // next. The pitched thump under it follows at 0.6 of the level, such as 0.42 for the
        // second.
        for (int i = 0; i < 3; i++)
        {
            tones.Add(new Tone { Wave = Wave.Noise, Start = 0.045f * i, Filter = FilterKind.BandPass, Cutoff = 1500f - 200f * i, Q = 0.8f, Env = Envelope.Perc(0.001f, 0.06f, 5f), Volume = level[i] });
            tones.Add(new Tone { Start = 0.045f * i, Freq = 300f, FreqEnd = 120f, Env = Envelope.Perc(0.001f, 0.05f, 4f), Volume = 0.6f * level[i] });
        }
        return Make(name, 0.5f, tones.ToArray());
    }

    /// <summary>
    /// A 0.08 s ignition burst comes first, while the main noise layer fades in under it and opens
    /// from 400 to 2500 Hz. That layer's envelope adds up to 0.05 + 0.15 + 0.35 = 0.55 s, which
    /// sets the length of the sound; the hiss and the rising low saw swell and fade inside it.
    /// </summary>
    public static AudioClip MissileLaunch(string name) => Make(name, 0.5f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 3000f, CutoffEnd = 500f, Env = Envelope.Perc(0.001f, 0.08f, 4f), Volume = 0.8f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 400f, CutoffEnd = 2500f, Q = 1f, Env = new Envelope(0.05f, 0f, 1f, 0.15f, 0.35f, 3f), Volume = 0.9f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 4000f, Env = Envelope.Swell(0.1f, 0.1f, 0.3f), Volume = 0.2f },
        new Tone { Wave = Wave.Saw, Freq = 70f, FreqEnd = 110f, Filter = FilterKind.LowPass, Cutoff = 300f, Env = Envelope.Swell(0.05f, 0.2f, 0.3f), Volume = 0.35f });

    /// <summary>A steady two-second hum for beams held on a target; every rate in it divides the loop, so it has no seam.</summary>
    public static AudioClip BeamLoop(string name) => MakeLoop(name, 2f, 0.4f,
        new Tone { Wave = Wave.Saw, Freq = 110f, Filter = FilterKind.LowPass, Cutoff = 700f, Volume = 0.5f, TremoloHz = 6f, TremoloDepth = 0.15f },
        new Tone { Wave = Wave.Saw, Freq = 110.5f, Filter = FilterKind.LowPass, Cutoff = 700f, Volume = 0.5f },
        new Tone { Freq = 220f, Volume = 0.3f },
        new Tone { Wave = Wave.Square, Freq = 55f, Filter = FilterKind.LowPass, Cutoff = 300f, Volume = 0.2f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 3000f, Q = 2f, Volume = 0.08f, TremoloHz = 23f, TremoloDepth = 0.6f });

    /// <summary>
    /// The layers are noise, so only the tremolos need whole cycles: 11, 3.5 and 17 Hz make 22, 7
    /// and 34 in 2 s. Their different rates keep the flicker from sounding like one regular pulse.
    /// </summary>
    public static AudioClip FlameLoop(string name) => MakeLoop(name, 2f, 0.4f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 900f, Q = 0.9f, TremoloHz = 11f, TremoloDepth = 0.3f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 300f, Volume = 0.5f, TremoloHz = 3.5f, TremoloDepth = 0.3f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 5000f, Volume = 0.05f, TremoloHz = 17f, TremoloDepth = 0.9f });

    /// <summary>The plasma blade: a bright buzzing edge over a low body, faster and harsher than the laser's hum.</summary>
    public static AudioClip PlasmaLoop(string name) => MakeLoop(name, 2f, 0.35f,
        new Tone { Wave = Wave.Square, Duty = 0.3f, Freq = 330f, Filter = FilterKind.BandPass, Cutoff = 2200f, Q = 1.2f, Volume = 0.45f, TremoloHz = 40f, TremoloDepth = 0.5f },
        new Tone { Wave = Wave.Saw, Freq = 165f, Filter = FilterKind.LowPass, Cutoff = 900f, Volume = 0.4f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 6000f, Volume = 0.06f, TremoloHz = 20f, TremoloDepth = 0.8f });

    /// <summary>A god-beam pillar: a deep swelling drone with a slow beat.</summary>
    public static AudioClip GodBeamLoop(string name) => MakeLoop(name, 2f, 0.4f,
        new Tone { Freq = 55f, Volume = 0.6f, TremoloHz = 2f, TremoloDepth = 0.3f },
        new Tone { Wave = Wave.Saw, Freq = 110f, Filter = FilterKind.LowPass, Cutoff = 500f, Volume = 0.4f },
        new Tone { Wave = Wave.Saw, Freq = 165.5f, Filter = FilterKind.LowPass, Cutoff = 800f, Volume = 0.2f, TremoloHz = 4f, TremoloDepth = 0.4f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 1200f, Q = 1.5f, Volume = 0.05f });

    /// <summary>A black hole: a sub-bass throb under a slow falling whine, like air drawn into a drain.</summary>
    public static AudioClip BlackHoleHum(string name) => MakeLoop(name, 2f, 0.45f,
        new Tone { Freq = 41f, Volume = 0.7f, TremoloHz = 1.5f, TremoloDepth = 0.5f },
        new Tone { Wave = Wave.Saw, Freq = 82f, Filter = FilterKind.LowPass, Cutoff = 260f, Volume = 0.35f, TremoloHz = 3f, TremoloDepth = 0.3f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 700f, Q = 3f, Volume = 0.12f, TremoloHz = 0.5f, TremoloDepth = 0.6f });

    /// <summary>
    /// The crackle comes from fast, deep tremolo on two layers. Their rates, 37 and 53 Hz, share no
    /// common factor, so the gaps do not line up again within the 0.25 s sound. Jitter unsettles
    /// the square's pitch, while the 140 to 90 Hz tone adds a thump.
    /// </summary>
    public static AudioClip TeslaZap(string name) => Make(name, 0.6f,
        new Tone { Wave = Wave.Square, Freq = 180f, Jitter = 12f, JitterHz = 90f, Filter = FilterKind.BandPass, Cutoff = 2500f, Q = 0.7f, Env = Envelope.Perc(0.001f, 0.25f, 3f), Volume = 0.7f, TremoloHz = 37f, TremoloDepth = 0.9f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 3500f, Q = 0.8f, Env = Envelope.Perc(0.001f, 0.2f, 3f), Volume = 0.4f, TremoloHz = 53f, TremoloDepth = 1f },
        new Tone { Freq = 140f, FreqEnd = 90f, Env = Envelope.Perc(0.001f, 0.12f, 4f), Volume = 0.4f },
        new Tone { Wave = Wave.Saw, Freq = 1200f, FreqEnd = 300f, Jitter = 5f, Filter = FilterKind.LowPass, Cutoff = 4000f, Env = Envelope.Perc(0.001f, 0.12f, 3f), Volume = 0.3f });
}
