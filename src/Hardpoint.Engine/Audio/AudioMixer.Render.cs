/*
 * Turns the playing voices into blocks of interleaved stereo on the main thread. RenderImpl starts
 * the waiting sources, then cuts the block into chunks; MixChunk adds each sounding voice into its
 * group's buffer, then filters and scales the groups, children first, adding each to its parent
 * until the root goes through the limiter into the output. Positions, gains, fades and cutoffs are
 * kept on the voices and groups between chunks, so ramps carry on across block borders.
 */
namespace Hardpoint.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Frames mixed per internal step; parameter ramps run per step.</summary>
    internal const int ChunkFrames = 512;

    const float GainSmoothingSeconds = 0.03f;
    const float GainFinishSeconds = 0.05f;         // the last stretch of a ramp: full scale in this time
    const float CutoffSmoothingSeconds = 0.04f;
    const int CutoffUpdateFrames = 32;
    const float FadeStep = 1f / (0.005f * SampleRate);   // 5 ms stop, pause and seek fades

    SoftLimiter limiter;

    /// <summary>Gain the master limiter applied at the end of the last block (1 when it is idle).</summary>
    public float LimiterGain => limiter.CurrentGain;

    void RenderImpl(Span<float> interleavedStereo)
    {
        Engine.AssertMainThread();
        StartWaitingSources();
        int frames = interleavedStereo.Length / Channels;
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(ChunkFrames, frames - done);
            MixChunk(interleavedStereo.Slice(done * Channels, n * Channels), n);
            done += n;
        }
        // From here on SettingChanged no longer snaps groups to new settings, so later changes
        // ramp; those made before the first block apply at once.
        rendered = true;
    }

    void MixChunk(Span<float> output, int n)
    {
        int samples = n * Channels;
        foreach (var g in groups) Array.Clear(g.buffer, 0, samples);
        // Paused voices are skipped, so their position stands still; pausing and stopping ones are
        // mixed until their fade ends.
        foreach (var v in voices)
            if (v.State is VoiceState.Playing or VoiceState.Pausing or VoiceState.Stopping) MixVoice(v, n);
        // A parent's buffer must hold its children's output before it is filtered and scaled,
        // which is why the order is children first.
        foreach (var g in mixOrder)
        {
            var buf = g.buffer.AsSpan(0, samples);
            FilterGroup(g, buf);
            GainGroup(g, buf, n);
            if (g.Parent is { } parent)
            {
                var into = parent.buffer;
                for (int i = 0; i < samples; i++) into[i] += buf[i];
            }
            else limiter.Process(buf, output);
        }
    }

    /// <summary>What a voice plays with this block: a source's voices follow the source's current settings.</summary>
    void Settings(Voice v, out float volume, out float pitch, out MixerGroup group, out bool loop, out float pan)
    {
        if (v.Source is { } s)
        {
            // A muted source gets zero volume but is still mixed, so its position moves on and
            // unmuting picks up further into the clip.
            volume = s.Mute ? 0f : s.Volume * v.VolumeScale;
            pitch = s.Pitch;
            // A group of another mixer is not cleared or summed here, so such a source falls back
            // to Master, and a one-shot below to SFX.
            group = s.OutputGroup is { } g && g.Mixer == this ? g : Master;
            loop = v.IsSourceMain && s.Loop;
            pan = s.PanFor(this);
        }
        else
        {
            volume = v.Volume;
            pitch = v.Pitch;
            group = v.Group is { } g && g.Mixer == this ? g : Sfx;
            loop = v.Loop;
            pan = 0f;
        }
    }

    void MixVoice(Voice v, int n)
    {
        var clip = v.Clip!;
        Settings(v, out float volume, out float pitch, out var group, out bool loop, out float pan);
        // Balance pan: the centre keeps full level, the far side is turned down.
        float targetL = volume * (pan > 0f ? 1f - pan : 1f);
        float targetR = volume * (pan < 0f ? 1f + pan : 1f);
        // A voice's first chunk starts at its target gain; later changes ramp linearly over the
        // chunk.
        if (v.Fresh)
        {
            v.GainLeft = targetL;
            v.GainRight = targetR;
            v.Fresh = false;
        }
        float gl = v.GainLeft, gr = v.GainRight;
        float dl = (targetL - gl) / n, dr = (targetR - gr) / n;
        float fade = v.Fade, fadeTarget = v.FadeTarget;
        var pcm = clip.ReadyPcm!;   // a voice only ever starts on a made clip
        short[] data = pcm.Data;
        int frames = pcm.Frames;
        bool stereo = pcm.Channels == 2;
        // Samples are read as 16-bit steps; the step size rides on the gains.
        const float step = 1f / AudioClip.Scale;
        float[] buf = group.buffer;
        double pos = v.Position;
        bool ended = false;

        for (int i = 0; i < n; i++)
        {
            if (pos >= frames)
            {
                if (!loop) { ended = true; break; }
                // The remainder keeps the overshoot, so loops stay in time: with 1000 frames,
                // position 1000.5 becomes 0.5.
                pos %= frames;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            bool inside = i1 < frames;
            // The last frame has no successor: a loop blends it into frame 0, anything else into
            // silence. At position 999.25 of 1000, a loop gives three quarters of frame 999 and a
            // quarter of frame 0.
            if (!inside) i1 = 0;
            float l, r;
            if (stereo)
            {
                float l0 = data[2 * i0], r0 = data[2 * i0 + 1];
                float l1 = inside || loop ? data[2 * i1] : 0f, r1 = inside || loop ? data[2 * i1 + 1] : 0f;
                l = l0 + (l1 - l0) * frac;
                r = r0 + (r1 - r0) * frac;
            }
            else
            {
                float s0 = data[i0];
                float s1 = inside || loop ? data[i1] : 0f;
                l = r = s0 + (s1 - s0) * frac;
            }
            // Min and Max make the fade land exactly on its target, so this comparison ends it; a
            // full fade takes 221 frames.
            if (fade != fadeTarget)
                fade = fadeTarget > fade ? MathF.Min(fadeTarget, fade + FadeStep) : MathF.Max(fadeTarget, fade - FadeStep);
            buf[2 * i] += l * (gl * fade * step);
            buf[2 * i + 1] += r * (gr * fade * step);
            gl += dl;
            gr += dr;
            pos += pitch;
        }

        v.Position = pos;
        v.GainLeft = targetL;
        v.GainRight = targetR;
        v.Fade = fade;
        // Reaching the clip's end frees the voice even in mid-fade. Otherwise a finished fade
        // frees a stopping voice but only parks a pausing one, which keeps its position for
        // Resume.
        if (ended) v.Clear();
        else if (fade <= 0f && fadeTarget <= 0f)
        {
            if (v.State == VoiceState.Stopping) v.Clear();
            else if (v.State == VoiceState.Pausing) v.State = VoiceState.Paused;
        }
    }

    void FilterGroup(MixerGroup g, Span<float> buf)
    {
        float target = g.LowpassCutoff;
        if (!g.filterActive)
        {
            // A fully open filter is bypassed. It must be reset on the way back in, because it saw
            // none of the samples in between.
            if (target >= MixerGroup.LowpassOpen && g.currentCutoff >= MixerGroup.LowpassOpen) return;
            g.filterActive = true;
            g.filterLeft.Reset();
            g.filterRight.Reset();
        }
        int frames = buf.Length / Channels;
        // The cutoff glides in the logarithm, so it moves by ratios rather than by equal steps in
        // Hz; each 32-frame update covers about 1.8% of the remaining distance.
        float logTarget = MathF.Log(target);
        float alpha = 1f - MathF.Exp(-CutoffUpdateFrames / (CutoffSmoothingSeconds * SampleRate));
        for (int start = 0; start < frames; start += CutoffUpdateFrames)
        {
            float logNow = MathF.Log(g.currentCutoff);
            logNow += (logTarget - logNow) * alpha;
            if (MathF.Abs(logTarget - logNow) < 1e-3f) logNow = logTarget;
            g.currentCutoff = MathF.Exp(logNow);
            g.filterLeft.Set(g.currentCutoff);
            g.filterRight.Set(g.currentCutoff);
            int end = Math.Min(frames, start + CutoffUpdateFrames);
            for (int i = start; i < end; i++)
            {
                buf[2 * i] = g.filterLeft.LowPass(buf[2 * i]);
                buf[2 * i + 1] = g.filterRight.LowPass(buf[2 * i + 1]);
            }
        }
        // The bypass returns only once the target is open and the glide has arrived, with 1 Hz of
        // slack for rounding in Log and Exp.
        if (g.currentCutoff >= MixerGroup.LowpassOpen - 1f && target >= MixerGroup.LowpassOpen)
        {
            g.currentCutoff = MixerGroup.LowpassOpen;
            g.filterActive = false;
        }
    }

    static void GainGroup(MixerGroup g, Span<float> buf, int n)
    {
        float target = g.TargetGain;
        float from = g.currentGain;
        // Exponential approach, finished off linearly so a fade to silence really reaches zero.
        float to = from + (target - from) * (1f - MathF.Exp(-n / (GainSmoothingSeconds * SampleRate)));
        // With 512 frames the snap distance is about 0.23. A fade from 1 to 0 goes 0.68, 0.46,
        // 0.31, and the fourth step, which would give 0.21, ends at 0.
        if (MathF.Abs(to - target) <= n / (GainFinishSeconds * SampleRate)) to = target;
        g.currentGain = to;
        if (from == 1f && to == 1f) return;
        float step = (to - from) / n;
        float gain = from;
        for (int i = 0; i < n; i++)
        {
            // Stepping before multiplying puts the last frame at the new gain, where the next
            // chunk starts.
            gain += step;
            buf[2 * i] *= gain;
            buf[2 * i + 1] *= gain;
        }
    }
}
