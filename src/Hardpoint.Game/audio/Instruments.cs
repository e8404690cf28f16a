/*
 * Turns single notes into stereo sound for the music songs. Each class is an Instrument whose
 * public fields are its settings: LengthFor says how many seconds a note rings, and Render adds
 * the note into an interleaved buffer, left at 2 * i and right at 2 * i + 1. Render only adds, so
 * overlapping notes and tails mix. Oscillators and filters are created anew in each Render call,
 * so no phase or filter state passes between notes; envelope curves live in scratch buffers from
 * the base class.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Game.Audio;

/// <summary>Detuned saws per side through a low-pass: a wide, slow pad.</summary>
internal sealed class Pad : Instrument
{
    /// <summary>
    /// Times are in seconds, Cutoff in Hz and Detune in cents.
    /// </summary>
    public float Attack = 0.8f, Release = 1.5f, Cutoff = 1200f, Detune = 9f, Volume = 0.3f;

    /// <summary>
    /// The low-pass removes most of what a lower sample rate could not carry. A much higher Cutoff
    /// would undo that reasoning, which is why Lead and Drone decide from their settings.
    /// </summary>
    public override bool HalfRate => true;

    /// <summary>
    /// The release rings on after the written end, so a held chord fades under the next one.
    /// </summary>
    public override float LengthFor(float seconds) => seconds + Release;

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        // Caps the attack at 80% of the note, so a short note still gets to full level: with
        // Attack 1.2, a 1 s note rises in 0.8 s.
        float attack = MathF.Min(Attack, seconds * 0.8f);
        var shape = Scratch(0, frames);
        // The hold is what remains after attack and the 0.5 s decay, so the release starts at the
        // written end: 3 s with a 1.2 s attack holds for 1.3 s. The clamp stops shorter notes from
        // giving a negative hold.
        new Envelope(attack, 0.5f, 0.8f, MathF.Max(0f, seconds - attack - 0.5f), Release, 3f).Fill(shape, rate);
        // Three saws are summed on each side, so the level is divided by three.
        float level = Volume * velocity / 3f;
        for (int side = 0; side < 2; side++)
        {
            // Mirrors the detuning between the sides. With Detune 9 the left saws sit at -9, +3.6
            // and -1.35 cents and the right ones at the opposite values, which makes the pad wide
            // while its average pitch stays centred.
            float sign = side == 0 ? -1f : 1f;
            var a = new FixedSaw(hz * Cents(sign * Detune), rng.Next(), rate);
            var b = new FixedSaw(hz * Cents(-sign * Detune * 0.4f), rng.Next(), rate);
            var c = new FixedSaw(hz * Cents(sign * Detune * 0.15f), rng.Next(), rate);
            var filter = new StateVariableFilter();
            filter.Set(Cutoff, 0.7071f, rate);
            for (int i = 0; i < frames; i++)
                stereo[2 * i + side] += filter.LowPass(a.Next() + b.Next() + c.Next()) * shape[i] * level;
        }
    }

    /// <summary>
    /// 1200 cents make an octave, so 1200 returns 2 and 0 returns 1.
    /// </summary>
    static float Cents(float c) => MathF.Pow(2f, c / 1200f);
}

/// <summary>Saw and sub-octave sine with a filter that opens on the attack and closes as the note decays.</summary>
internal sealed class Bass : Instrument
{
    public float Cutoff = 250f, EnvAmount = 1400f, FilterDecay = 0.18f, Sustain = 0.7f, Release = 0.06f, Volume = 0.5f, Sub = 0.6f;

    /// <summary>
    /// Velocity also sets how far the filter opens, so a soft note is duller and not just a quieter
    /// copy of a loud one.
    /// </summary>
    public override bool VelocityShapesTone => true;
    public override bool HalfRate => true;

    public override float LengthFor(float seconds) => seconds + Release;

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        var shape = Scratch(0, frames);
        // 0.124 is the 0.004 s attack plus the 0.12 s decay; change these three numbers together,
        // or the release no longer starts at the written end.
        new Envelope(0.004f, 0.12f, Sustain, MathF.Max(0f, seconds - 0.124f), Release, 4f).Fill(shape, rate);
        var saw = new Oscillator(Wave.Saw, rng.Next(), sampleRate: rate);
        var sub = new Oscillator(Wave.Sine, 0f, sampleRate: rate);
        var filter = new StateVariableFilter();
        float level = Volume * velocity;
        // The factor is applied once per 16 frames, so the opening shrinks to about 37% after
        // FilterDecay seconds at any sample rate.
        float open = EnvAmount * velocity, fall = MathF.Exp(-16f / (FilterDecay * rate));
        for (int i = 0; i < frames; i++)
        {
            // Moves the filter once per 16 frames to save work. Frame 0 passes the test, so the
            // filter is set before its first sample; the 16 in the decay factor must match this
            // mask.
            if ((i & 15) == 0)
            {
                filter.Set(Cutoff + open, 1.1f, rate);
                open *= fall;
            }
            // The sub-octave bypasses the filter, so the low end stays when the saw has closed
            // down.
            float y = filter.LowPass(saw.Next(hz, ref rng)) + Sub * sub.Next(hz * 0.5f, ref rng);
            float s = y * shape[i] * level;
            stereo[2 * i] += s;
            stereo[2 * i + 1] += s;
        }
    }
}

/// <summary>A short plucked note: square and saw through a quickly closing filter.</summary>
internal sealed class Pluck : Instrument
{
    public float Decay = 0.3f, Cutoff = 600f, EnvAmount = 3000f, Volume = 0.3f, Pan, Duty = 0.3f;

    /// <summary>
    /// The written length is ignored: Decay 0.18 always rings for 0.27 s. The envelope in Render
    /// uses the same product, so change both together.
    /// </summary>
    public override float LengthFor(float seconds) => Decay * 1.5f;

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        var shape = Scratch(0, frames);
        Envelope.Perc(0.002f, Decay * 1.5f, 5f).Fill(shape, rate);
        var sq = new Oscillator(Wave.Square, rng.Next(), Duty, rate);
        var saw = new Oscillator(Wave.Saw, rng.Next(), sampleRate: rate);
        var filter = new StateVariableFilter();
        float level = Volume * velocity;
        // Panning only turns down the far side: 0.15 gives left 0.85 and right 1, -0.2 gives left
        // 1 and right 0.8. Keep Pan within -1 to 1, since beyond that a gain turns negative.
        float gl = Pan > 0f ? 1f - Pan : 1f, gr = Pan < 0f ? 1f + Pan : 1f;
        // The filter closes with a time constant of 0.4 * Decay, well before the note has faded,
        // which gives the plucked bite. Velocity plays no part here, unlike in Bass.
        float open = EnvAmount, fall = MathF.Exp(-16f / (Decay * 0.4f * rate));
        for (int i = 0; i < frames; i++)
        {
            if ((i & 15) == 0)
            {
                filter.Set(Cutoff + open, 0.7071f, rate);
                open *= fall;
            }
            // The saw runs 0.3% sharp, about 5 cents, so the two waves drift slowly against each
            // other.
            float y = filter.LowPass(0.6f * sq.Next(hz, ref rng) + 0.4f * saw.Next(hz * 1.003f, ref rng));
            float s = y * shape[i] * level;
            stereo[2 * i] += s * gl;
            stereo[2 * i + 1] += s * gr;
        }
    }
}

/// <summary>Two-operator FM bell: glassy, for sparse melodies in the menu.</summary>
internal sealed class Bell : Instrument
{
    public float Decay = 2f, Ratio = 3.5f, Index = 2.5f, Volume = 0.25f;

    public override float LengthFor(float seconds) => Decay;

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        var shape = Scratch(0, frames);
        Envelope.Perc(0.003f, Decay, 5f).Fill(shape, rate);
        float level = Volume * velocity;
        float carrier = 0f, modulator = 0f;
        // Phases count in cycles, not radians. A ratio of 3.5 puts partials at places such as 2.5
        // and 4.5 times the note, between its harmonics, which sounds like glass or metal.
        float carrierStep = hz / rate, modulatorStep = hz * Ratio / rate;
        // The modulation falls to about 37% in a third of a second whatever Decay is, so the
        // strike is bright and the tail is close to a pure sine.
        float index = Index, indexFall = MathF.Exp(-3f / rate);
        for (int i = 0; i < frames; i++)
        {
            float y = MathF.Sin(MathF.Tau * carrier + index * MathF.Sin(MathF.Tau * modulator));
            carrier += carrierStep;
            // Wrapping keeps the phase small and so precise over a long note. One subtraction is
            // enough while the step is below one cycle per frame.
            if (carrier >= 1f) carrier -= 1f;
            modulator += modulatorStep;
            if (modulator >= 1f) modulator -= 1f;
            index *= indexFall;
            float s = y * shape[i] * level;
            stereo[2 * i] += s;
            stereo[2 * i + 1] += s;
        }
    }
}

/// <summary>A soft lead: triangle (or saw) with a sine octave and a vibrato that comes in late.</summary>
internal sealed class Lead : Instrument
{
    public float Attack = 0.04f, Release = 0.35f, Cutoff = 3000f, Volume = 0.25f;
    public Wave Wave = Wave.Triangle;

    public override bool HalfRate => Cutoff <= 4000f;

    public override float LengthFor(float seconds) => seconds + Release;

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        var shape = Scratch(0, frames);
        new Envelope(Attack, 0.2f, 0.8f, MathF.Max(0f, seconds - Attack - 0.2f), Release, 3f).Fill(shape, rate);
        var main = new Oscillator(Wave, 0f, sampleRate: rate);
        var octave = new Oscillator(Wave.Sine, 0f, sampleRate: rate);
        var filter = new StateVariableFilter();
        filter.Set(Cutoff, 0.7071f, rate);
        float level = Volume * velocity;
        // Turns semitones into a frequency ratio by a straight-line approximation, close enough
        // for such small bends.
        float depthPerSemitone = MathF.Log(2f) / 12f;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            // Vibrato is absent for the first 0.25 s and reaches its full 0.18 semitones, about 1%
            // of the pitch, at 0.75 s, so short notes stay steady.
            float depth = Math.Clamp((t - 0.25f) * 2f, 0f, 1f) * 0.18f;
            float f = hz * (1f + depth * depthPerSemitone * MathF.Sin(MathF.Tau * 5.2f * t));
            float y = filter.LowPass(main.Next(f, ref rng) + 0.3f * octave.Next(f * 2f, ref rng));
            float s = y * shape[i] * level;
            stereo[2 * i] += s;
            stereo[2 * i + 1] += s;
        }
    }
}

/// <summary>
/// Drums has its own branches for the first four kinds and treats any other value as a tom, so a
/// new kind needs a case in LengthFor and in both switches of Render.
/// </summary>
internal enum DrumKind { Kick, Snare, Hat, OpenHat, Tom }

/// <summary>The drum kit; the note's pitch is ignored except by the tom.</summary>
internal sealed class Drums : Instrument
{
    public DrumKind Kind;
    public float Volume = 0.6f;

    /// <summary>
    /// The note's written length is ignored. Each time covers the longest envelope Render fills for
    /// that kind, so lengthen both together or the tail is cut.
    /// </summary>
    public override float LengthFor(float seconds) => Kind switch
    {
        DrumKind.Kick => 0.45f, DrumKind.Snare => 0.25f, DrumKind.Hat => 0.06f, DrumKind.OpenHat => 0.3f, _ => 0.4f,
    };

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        var filter = new StateVariableFilter();
        var tone = new Oscillator(Wave.Sine, 0f, sampleRate: rate);
        float level = Volume * velocity;
        // The body curve shapes the pitched tone and the edge curve the noise. Each case fills
        // just the curves its formula in the loop reads; reading another would use whatever the
        // scratch buffer holds.
        var body = Scratch(0, frames);
        var edge = Scratch(1, frames);
        switch (Kind)
        {
            case DrumKind.Kick:
                filter.Set(1500f, 0.7071f, rate);
                Envelope.Perc(0.001f, 0.45f, 4f).Fill(body, rate);
                Envelope.Perc(0.0005f, 0.006f).Fill(edge, rate);
                break;
            case DrumKind.Snare:
                filter.Set(1800f, 0.8f, rate);
                Envelope.Perc(0.001f, 0.22f, 5f).Fill(edge, rate);
                Envelope.Perc(0.001f, 0.1f, 5f).Fill(body, rate);
                break;
            case DrumKind.Hat:
                filter.Set(7500f, 0.9f, rate);
                Envelope.Perc(0.0005f, 0.06f, 6f).Fill(edge, rate);
                break;
            case DrumKind.OpenHat:
                filter.Set(7500f, 0.9f, rate);
                Envelope.Perc(0.001f, 0.3f, 4f).Fill(edge, rate);
                break;
            default:
                Envelope.Perc(0.001f, 0.4f, 4f).Fill(body, rate);
                break;
        }
        // Hats lean right by lowering the left side to 0.8; the other drums stay centred.
        float pan = Kind is DrumKind.Hat or DrumKind.OpenHat ? 0.2f : 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            // Falling pitch gives the drums their punch: the kick drops from 140 towards 45 Hz
            // with a 35 ms time constant, the snare from 190 to 160 Hz in 0.1 s, and the tom from
            // 1.5 times its note down to the note.
            float s = Kind switch
            {
                DrumKind.Kick => tone.Next(45f + 95f * MathF.Exp(-t / 0.035f), ref rng) * body[i] + filter.LowPass(rng.Bipolar()) * edge[i] * 0.3f,
                DrumKind.Snare => filter.BandPass(rng.Bipolar()) * edge[i] * 1.4f + tone.Next(190f - 30f * MathF.Min(1f, t * 10f), ref rng) * body[i] * 0.5f,
                DrumKind.Hat => filter.HighPass(rng.Bipolar()) * edge[i] * 0.5f,
                DrumKind.OpenHat => filter.HighPass(rng.Bipolar()) * edge[i] * 0.4f,
                _ => tone.Next(hz * (1f + 0.5f * MathF.Exp(-t / 0.05f)), ref rng) * body[i],
            };
            s *= level;
            stereo[2 * i] += s * (1f - pan);
            stereo[2 * i + 1] += s;
        }
    }
}

/// <summary>
/// Filtered noise that breathes with a slow sweep: the space wind under a track. Its attack and release are
/// equal-power curves, so a drone as long as its pattern wraps onto its own start without a seam.
/// </summary>
internal sealed class Drone : Instrument
{
    public float Overlap = 1f, Low = 300f, High = 1400f, Cycles = 1f, Volume = 0.2f;

    public override bool HalfRate => High <= 3000f;

    public override float LengthFor(float seconds) => seconds + Overlap;

    public override void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng)
    {
        var left = new StateVariableFilter();
        var right = new StateVariableFilter();
        float level = Volume * velocity;
        // The geometric middle and half-span make the sweep even in pitch: mid * span is High and
        // mid / span is Low. For 300 and 1400 Hz, mid is about 648 and span about 2.16.
        float mid = MathF.Sqrt(Low * High), span = MathF.Sqrt(High / Low);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            if ((i & 31) == 0)
            {
                // Whole cycles over the pattern, so the sweep lines up where the drone meets its own start.
                float phase = MathF.Tau * Cycles * t / seconds;
                left.Set(mid * MathF.Pow(span, MathF.Sin(phase)), 2f, rate);
                // The right side runs 1.3 radians ahead, so the two sides brighten at different
                // moments.
                right.Set(mid * MathF.Pow(span, MathF.Sin(phase + 1.3f)), 2f, rate);
            }
            float g;
            // Fade-in and fade-out are sine and cosine of the same angle, so their squares sum to
            // 1. Where the tail lies over the next start, two unrelated noises keep a steady
            // loudness; halfway, both gains are 0.707. The note should last at least Overlap
            // seconds.
            if (t < Overlap) g = MathF.Sin(t / Overlap * MathF.PI / 2f);
            else if (t > seconds) g = MathF.Cos(MathF.Min(1f, (t - seconds) / Overlap) * MathF.PI / 2f);
            else g = 1f;
            stereo[2 * i] += left.BandPass(rng.Bipolar()) * g * level;
            stereo[2 * i + 1] += right.BandPass(rng.Bipolar()) * g * level;
        }
    }
}
