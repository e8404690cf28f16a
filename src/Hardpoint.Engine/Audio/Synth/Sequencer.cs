namespace Hardpoint.Engine.Audio.Synth;

/// <summary>One note of a pattern: when (in beats from the pattern start), how long, which MIDI key, how hard.</summary>
public readonly record struct Note(float Beat, float Beats, float Key, float Velocity = 1f);

/// <summary>
/// One instrument playing a repeating pattern through the whole song, with a gain per song bar (for entries and
/// breakdowns) and sends to the song's echo and reverb.
/// </summary>
public sealed class Layer
{
    public required Instrument Instrument;
    public required int Bars;
    public List<Note> Notes = new();
    public float Gain = 1f;
    public float Delay;
    public float Reverb;
    /// <summary>Gain per song bar, wrapping; null plays every bar at <see cref="Gain"/>.</summary>
    public float[]? BarGains;
    /// <summary>How long a change of bar gain takes, ending at the bar line.</summary>
    public float RampSeconds = 0.03f;
}

/// <summary>
/// A tiny sequencer for music loops. Every layer's pattern is rendered once with its overrun wrapped onto its
/// start, then tiled over the song; the echo and reverb tails past the end are folded onto the start too. So the
/// song is exactly periodic and loops without a seam.
/// </summary>
public sealed class Song
{
    const int Rate = AudioMixer.SampleRate;

    public required float Bpm;
    public required int Bars;
    public int BeatsPerBar = 4;
    public List<Layer> Layers = new();
    public float DelayBeats = 0.75f;
    public float DelayFeedback = 0.35f;
    public float ReverbSeconds = 3f;

    public int FramesPerBeat => (int)MathF.Round(Rate * 60f / Bpm);
    public int FramesPerBar => FramesPerBeat * BeatsPerBar;
    public int Frames => FramesPerBar * Bars;

    public Layer Add(Instrument instrument, int bars, float gain = 1f, float delay = 0f, float reverb = 0f)
    {
        var layer = new Layer { Instrument = instrument, Bars = bars, Gain = gain, Delay = delay, Reverb = reverb };
        Layers.Add(layer);
        return layer;
    }

    public float[] Render(ref SynthRandom rng)
    {
        int frames = Frames;
        var mix = new float[frames * 2];
        var delaySend = new float[frames * 2];
        var reverbSend = new float[frames];
        var patterns = new float[Layers.Count][];
        for (int k = 0; k < Layers.Count; k++)
        {
            if (Bars % Layers[k].Bars != 0) throw new InvalidOperationException("a pattern must divide the song");
            patterns[k] = RenderPattern(Layers[k], ref rng);
        }
        // Bar by bar, so one bar of the mix and sends stays in cache while every layer adds to it.
        for (int bar = 0; bar < Bars; bar++)
            for (int k = 0; k < Layers.Count; k++)
                Tile(Layers[k], bar, patterns[k], mix, delaySend, reverbSend);
        Effects.PingPong(delaySend, mix, (int)(DelayBeats * FramesPerBeat), DelayFeedback);
        Effects.Reverb(reverbSend, mix, ReverbSeconds);
        return mix;
    }

    /// <summary>The layer's pattern, at half rate for instruments that allow it (frames per bar are even).</summary>
    float[] RenderPattern(Layer layer, ref SynthRandom rng)
    {
        int factor = layer.Instrument.HalfRate ? 2 : 1;
        int rate = Rate / factor;
        int patternFrames = layer.Bars * FramesPerBar / factor;
        var pattern = new float[patternFrames * 2];
        // Patterns repeat the same notes a lot (a pulsing bass, a drum hit): each distinct note is rendered once,
        // the way a sampler would play it.
        var rendered = new Dictionary<(float key, float beats, float velocity), float[]>();
        bool shapes = layer.Instrument.VelocityShapesTone;
        foreach (var note in layer.Notes)
        {
            float velocity = shapes ? note.Velocity : 1f;
            if (!rendered.TryGetValue((note.Key, note.Beats, velocity), out var sound))
            {
                float seconds = note.Beats * FramesPerBeat / (float)Rate;
                int frames = (int)MathF.Ceiling(layer.Instrument.LengthFor(seconds) * rate) + 1;
                sound = new float[frames * 2];
                var noteRng = rng.Fork();
                layer.Instrument.Render(sound, frames, rate, Oscillator.MidiToHz(note.Key), seconds, velocity, ref noteRng);
                rendered.Add((note.Key, note.Beats, velocity), sound);
            }
            float scale = shapes ? 1f : note.Velocity;
            int at = (int)MathF.Round(note.Beat * FramesPerBeat / factor) % patternFrames;
            for (int i = 0; i < sound.Length; i += 2)
            {
                pattern[2 * at] += sound[i] * scale;
                pattern[2 * at + 1] += sound[i + 1] * scale;
                if (++at == patternFrames) at = 0;
            }
        }
        return pattern;
    }

    void Tile(Layer layer, int bar, float[] pattern, float[] mix, float[] delaySend, float[] reverbSend)
    {
        var gains = layer.BarGains;
        float now = gains is null ? 1f : gains[bar % gains.Length];
        float next = gains is null ? 1f : gains[(bar + 1) % Bars % gains.Length];
        if (now == 0f && next == 0f) return;
        bool half = layer.Instrument.HalfRate;
        int patternFrames = pattern.Length / 2;
        int ramp = Math.Clamp((int)(layer.RampSeconds * Rate), 1, FramesPerBar);
        int first = bar * FramesPerBar, end = first + FramesPerBar, rampStart = end - ramp;
        float delay = layer.Delay, reverb = layer.Reverb * 0.5f;
        // Pattern position walked alongside the song; at half rate every other frame sits between two samples.
        int j = (half ? first >> 1 : first) % patternFrames;
        for (int i = first; i < end; i++)
        {
            // Over the bar's last frames the gain moves to the next bar's, so entries and exits never click.
            float g = layer.Gain * (i < rampStart ? now : now + (next - now) * ((i - rampStart + 1) / (float)ramp));
            float l = pattern[2 * j], r = pattern[2 * j + 1];
            if (half)
            {
                if ((i & 1) != 0)
                {
                    int k = j + 1 == patternFrames ? 0 : j + 1;
                    l = 0.5f * (l + pattern[2 * k]);
                    r = 0.5f * (r + pattern[2 * k + 1]);
                    j = k;
                }
            }
            else if (++j == patternFrames) j = 0;
            l *= g;
            r *= g;
            mix[2 * i] += l;
            mix[2 * i + 1] += r;
            if (delay > 0f)
            {
                delaySend[2 * i] += l * delay;
                delaySend[2 * i + 1] += r * delay;
            }
            if (reverb > 0f) reverbSend[i] += (l + r) * reverb;
        }
    }
}
