using Hardpoint.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Hardpoint.Desktop;

/// <summary>
/// Plays the engine mixer's blocks through one dynamic sound instance. A few blocks stay queued so a slow frame does
/// not stutter; with no sound device the game runs silent after one warning.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const int BlockFrames = 1024;
    public const int QueuedBlocks = 3;

    readonly AudioMixer mixer;
    readonly float[] mix = new float[BlockFrames * AudioMixer.Channels];
    readonly byte[] pcm = new byte[BlockFrames * AudioMixer.Channels * sizeof(short)];
    DynamicSoundEffectInstance? instance;

    AudioOutput(AudioMixer mixer, DynamicSoundEffectInstance? instance)
    {
        this.mixer = mixer;
        this.instance = instance;
    }

    public bool Silent => instance is null;

    public static AudioOutput Open(AudioMixer mixer)
    {
        try
        {
            var instance = new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Stereo);
            var output = new AudioOutput(mixer, instance);
            output.Pump();
            instance.Play();
            return output;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Hardpoint: warning: no sound device ({e.GetType().Name}: {e.Message}); running silent");
            return new AudioOutput(mixer, null);
        }
    }

    /// <summary>Tops the queue up; call once per frame on the main thread (the mixer is not thread-safe).</summary>
    public void Pump()
    {
        if (instance is null) return;
        try
        {
            while (instance.PendingBufferCount < QueuedBlocks)
            {
                mixer.Render(mix);
                ToPcm16(mix, pcm);
                instance.SubmitBuffer(pcm);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Hardpoint: warning: sound output failed ({e.Message}); running silent");
            Dispose();
        }
    }

    /// <summary>Floats -1..1 to little-endian 16-bit samples, clipping what lies outside.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            short v = (short)MathF.Round(s * short.MaxValue);
            pcm[i * 2] = (byte)v;
            pcm[i * 2 + 1] = (byte)(v >> 8);
        }
    }

    public void Dispose()
    {
        var i = instance;
        instance = null;
        if (i is null) return;
        try
        {
            i.Stop();
            i.Dispose();
        }
        catch (Exception)
        {
            // Shutting down; a sound device that already went away has nothing left to release.
        }
    }
}
