/*
 * Builds the impact and explosion clips as layered synthetic tones. Each public maker takes the
 * clip name, lists its layers (filtered noise, falling pitches, ringing partials) and hands them
 * to Make. Make gets a random generator for that name, renders the layers into one sound and
 * finishes it as a one-shot clip with the given peak. The class keeps no fields, so makers do not
 * depend on each other or on call order.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Game.Audio;

/// <summary>Hits and explosions: noise bodies with a low boom underneath.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// The peak ranks the sounds against each other: 0.4 for a small hit, 0.5 for a shield hit, up
    /// to 0.8 for the large explosion. Change one with the others in mind.
    /// </summary>
    static AudioClip Make(string name, float peak, params Tone[] tones)
    {
        // The generator comes from the name, so two clips with the same layers but different names
        // can still differ in their noise.
        var rng = SynthRandom.ForName(name);
        return ClipFinish.OneShot(name, ToneRenderer.Render(ref rng, tones), peak);
    }

    /// <summary>Three pitches of one small impact, so a stream of hits does not sound like a machine gun of copies.</summary>
    public static AudioClip Hit(string name, int variant)
    {
        // Variants 0, 1 and 2 give 520, 640 and 760 Hz, and the noise band below moves along with
        // them to 2600, 3100 and 3600 Hz.
        float f = 520f + 120f * variant;
        return Make(name, 0.4f,
            new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 2600f + 500f * variant, Q = 1f, Env = Envelope.Perc(0.0005f, 0.05f, 5f), Volume = 0.8f },
            new Tone { Wave = Wave.Triangle, Freq = f, FreqEnd = f * 0.6f, Env = Envelope.Perc(0.001f, 0.08f, 4f), Volume = 0.6f },
            new Tone { Freq = f * 0.5f, FreqEnd = f * 0.3f, Env = Envelope.Perc(0.001f, 0.06f, 4f), Volume = 0.4f });
    }

    /// <summary>
    /// The first two tones start 70 Hz apart and end 50 Hz apart, so they beat against each other
    /// with a slowing shimmer on top of the 40 Hz tremolo.
    /// </summary>
    public static AudioClip ShieldHit(string name) => Make(name, 0.5f,
        new Tone { Freq = 1400f, FreqEnd = 900f, Env = Envelope.Perc(0.002f, 0.25f, 4f), Volume = 0.6f, TremoloHz = 40f, TremoloDepth = 0.6f },
        new Tone { Freq = 1470f, FreqEnd = 950f, Env = Envelope.Perc(0.002f, 0.22f, 4f), Volume = 0.5f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.BandPass, Cutoff = 4500f, Q = 3f, Env = Envelope.Perc(0.001f, 0.12f, 4f), Volume = 0.4f },
        new Tone { Wave = Wave.Triangle, Freq = 350f, FreqEnd = 250f, Env = Envelope.Perc(0.003f, 0.2f, 4f), Volume = 0.4f });

    public static AudioClip HullHit(string name)
    {
        // A list, because the loop below appends the ring partials; Make needs an array, hence the
        // conversion at the end.
        var tones = new List<Tone>
        {
            new() { Freq = 130f, FreqEnd = 60f, Env = Envelope.Perc(0.001f, 0.2f, 4f) },
            new() { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 3000f, CutoffEnd = 600f, Env = Envelope.Perc(0.001f, 0.12f, 5f), Volume = 0.8f },
        };
        // Inharmonic partials give the metal ring.
        foreach (float hz in new[] { 410f, 667f, 1053f, 1480f })
            tones.Add(new Tone { Freq = hz, Env = Envelope.Perc(0.001f, 0.25f, 6f), Volume = 0.25f });
        return Make(name, 0.6f, tones.ToArray());
    }

    /// <summary>
    /// The three explosions share one recipe, and size comes from time and pitch: the main noise
    /// lasts 0.5, 1 and 2.2 s, and the boom starts at 110, 90 and 70 Hz.
    /// </summary>
    public static AudioClip ExplosionSmall(string name) => Make(name, 0.6f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 3500f, CutoffEnd = 200f, Env = Envelope.Perc(0.002f, 0.5f, 4f) },
        new Tone { Freq = 110f, FreqEnd = 35f, Env = Envelope.Perc(0.002f, 0.35f, 4f), Volume = 0.8f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 2000f, Env = Envelope.Perc(0.001f, 0.25f, 4f), Volume = 0.25f, TremoloHz = 30f, TremoloDepth = 0.9f });

    /// <summary>
    /// The second noise layer starts 40 ms late with a slower attack, so it follows the first blast
    /// as a rolling second burst.
    /// </summary>
    public static AudioClip ExplosionMedium(string name) => Make(name, 0.7f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 2500f, CutoffEnd = 120f, Env = Envelope.Perc(0.003f, 1f, 4f) },
        new Tone { Wave = Wave.Noise, Start = 0.04f, Filter = FilterKind.LowPass, Cutoff = 1200f, CutoffEnd = 150f, Env = Envelope.Perc(0.01f, 0.8f, 4f), Volume = 0.6f },
        new Tone { Freq = 90f, FreqEnd = 30f, Env = Envelope.Perc(0.003f, 0.6f, 4f), Volume = 0.9f },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 2500f, Env = Envelope.Perc(0.001f, 0.5f, 4f), Volume = 0.2f, TremoloHz = 23f, TremoloDepth = 0.9f });

    /// <summary>
    /// The crackle layer waits 0.1 s and fades in over 50 ms, so it trails the blast instead of
    /// sharpening its start.
    /// </summary>
    public static AudioClip ExplosionLarge(string name) => Make(name, 0.8f,
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 2000f, CutoffEnd = 80f, Env = Envelope.Perc(0.005f, 2.2f, 3.5f) },
        new Tone { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 800f, CutoffEnd = 60f, Env = Envelope.Swell(0.05f, 0.2f, 1.6f), Volume = 0.7f },
        new Tone { Freq = 70f, FreqEnd = 25f, Env = Envelope.Perc(0.005f, 1.2f, 3f) },
        new Tone { Wave = Wave.Noise, Start = 0.1f, Filter = FilterKind.BandPass, Cutoff = 3000f, Q = 0.7f, Env = Envelope.Perc(0.05f, 1.5f, 4f), Volume = 0.25f, TremoloHz = 17f, TremoloDepth = 1f });
}
