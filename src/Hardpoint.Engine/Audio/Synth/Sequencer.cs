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
        int longest = 0;
        foreach (var layer in Layers)
        {
            if (Bars % layer.Bars != 0) throw new InvalidOperationException("a pattern must divide the song");
            longest = Math.Max(longest, PatternFrames(layer));
        }
        // Layer by layer, each pattern tiled over the song as soon as it is rendered, so one pattern buffer and the
        // note buffers serve them all. Every song frame still sums its layers in the same order.
        var pattern = new float[longest * 2];
        var spare = new List<float[]>();
        foreach (var layer in Layers)
        {
            int patternFrames = PatternFrames(layer);
            Array.Clear(pattern, 0, patternFrames * 2);
            RenderPattern(layer, pattern, patternFrames, spare, ref rng);
            for (int bar = 0; bar < Bars; bar++)
                Tile(layer, bar, pattern, patternFrames, mix, delaySend, reverbSend);
        }
        Effects.PingPong(delaySend, mix, (int)(DelayBeats * FramesPerBeat), DelayFeedback);
        Effects.Reverb(reverbSend, mix, ReverbSeconds);
        return mix;
    }

    int PatternFrames(Layer layer) => layer.Bars * FramesPerBar / (layer.Instrument.HalfRate ? 2 : 1);

    /// <summary>
    /// The layer's pattern into <paramref name="pattern"/> (zeroed), at half rate for instruments that allow it
    /// (frames per bar are even). A note's buffer goes to <paramref name="spare"/> after the note's last use.
    /// </summary>
    void RenderPattern(Layer layer, float[] pattern, int patternFrames, List<float[]> spare, ref SynthRandom rng)
    {
        int factor = layer.Instrument.HalfRate ? 2 : 1;
        int rate = Rate / factor;
        bool shapes = layer.Instrument.VelocityShapesTone;
        // Patterns repeat the same notes a lot (a pulsing bass, a drum hit): each distinct note is rendered once,
        // the way a sampler would play it, and kept until its last use.
        var lastUse = new Dictionary<(float key, float beats, float velocity), int>();
        for (int n = 0; n < layer.Notes.Count; n++)
        {
            var note = layer.Notes[n];
            lastUse[(note.Key, note.Beats, shapes ? note.Velocity : 1f)] = n;
        }
        var rendered = new Dictionary<(float key, float beats, float velocity), (float[] buffer, int length)>();
        for (int n = 0; n < layer.Notes.Count; n++)
        {
            var note = layer.Notes[n];
            float velocity = shapes ? note.Velocity : 1f;
            var id = (note.Key, note.Beats, velocity);
            if (!rendered.TryGetValue(id, out var sound))
            {
                float seconds = note.Beats * FramesPerBeat / (float)Rate;
                int frames = (int)MathF.Ceiling(layer.Instrument.LengthFor(seconds) * rate) + 1;
                sound = (Take(spare, frames * 2), frames * 2);
                var noteRng = rng.Fork();
                layer.Instrument.Render(sound.buffer, frames, rate, Oscillator.MidiToHz(note.Key), seconds, velocity, ref noteRng);
                rendered.Add(id, sound);
            }
            float scale = shapes ? 1f : note.Velocity;
            int at = (int)MathF.Round(note.Beat * FramesPerBeat / factor) % patternFrames;
            var samples = sound.buffer;
            for (int i = 0; i < sound.length; i += 2)
            {
                pattern[2 * at] += samples[i] * scale;
                pattern[2 * at + 1] += samples[i + 1] * scale;
                if (++at == patternFrames) at = 0;
            }
            if (lastUse[id] == n)
            {
                rendered.Remove(id);
                spare.Add(samples);
            }
        }
    }

    /// <summary>A zeroed buffer of at least <paramref name="length"/>: the smallest spare one that fits, else a new one.</summary>
    static float[] Take(List<float[]> spare, int length)
    {
        int best = -1;
        for (int i = 0; i < spare.Count; i++)
            if (spare[i].Length >= length && (best < 0 || spare[i].Length < spare[best].Length)) best = i;
        if (best < 0) return new float[length];
        var buffer = spare[best];
        spare.RemoveAt(best);
        Array.Clear(buffer, 0, length);
        return buffer;
    }

    void Tile(Layer layer, int bar, float[] pattern, int patternFrames, float[] mix, float[] delaySend, float[] reverbSend)
    {
        var gains = layer.BarGains;
        float now = gains is null ? 1f : gains[bar % gains.Length];
        float next = gains is null ? 1f : gains[(bar + 1) % Bars % gains.Length];
        if (now == 0f && next == 0f) return;
        bool half = layer.Instrument.HalfRate;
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
