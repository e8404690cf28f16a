using Hardpoint.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Hardpoint.Desktop;

/// <summary>
/// Plays the engine mixer's blocks through one dynamic sound instance. A few blocks stay queued so a slow frame does
/// not stutter; with no sound device the game runs silent after one warning. The mixer belongs to the engine's
/// thread and the sound instance to the main thread: <see cref="Render"/> mixes on the first into blocks kept here,
/// <see cref="Submit"/> queues them on the second, with no frame running between the two.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const int BlockFrames = 1024;
    public const int QueuedBlocks = 3;

    readonly AudioMixer mixer;
    readonly float[] mix = new float[BlockFrames * AudioMixer.Channels];
    // Mixed and not yet submitted: blocks[0..ready). Render fills them up to wanted, Submit empties them. Room for
    // twice the queue: a long frame is made up for at the next one.
    readonly byte[][] blocks = new byte[QueuedBlocks * 2][];
    int ready, wanted;
    // Main side: blocks queued in the device after the last submit, and blocks played between the last two submits.
    int queuedAfterSubmit, playedBefore;
    DynamicSoundEffectInstance? instance;

    AudioOutput(AudioMixer mixer, DynamicSoundEffectInstance? instance)
    {
        this.mixer = mixer;
        this.instance = instance;
        for (int i = 0; i < blocks.Length; i++) blocks[i] = new byte[BlockFrames * AudioMixer.Channels * sizeof(short)];
    }

    public bool Silent => instance is null;

    /// <summary>Opens the device and queues its first blocks; the engine runs on the calling (main) thread.</summary>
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

    /// <summary>Tops the queue up at once; for a thread that owns both the engine and the device.</summary>
    public void Pump()
    {
        Submit();
        Render();
        Submit();
    }

    /// <summary>Engine thread: mixes the blocks the last <see cref="Submit"/> found missing.</summary>
    public void Render()
    {
        while (ready < wanted)
        {
            mixer.Render(mix);
            ToPcm16(mix, blocks[ready]);
            ready++;
        }
    }

    /// <summary>Main thread, with no frame running: queues the mixed blocks and notes how many the next render owes.</summary>
    public void Submit()
    {
        if (instance is null)
        {
            ready = wanted = 0;
            return;
        }
        try
        {
            int before = instance.PendingBufferCount;
            for (int i = 0; i < ready; i++) instance.SubmitBuffer(blocks[i]);
            ready = 0;
            int queued = instance.PendingBufferCount;
            int played = Math.Max(0, queuedAfterSubmit - before);
            wanted = Owed(queued, played, playedBefore);
            queuedAfterSubmit = queued;
            playedBefore = played;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Hardpoint: warning: sound output failed ({e.Message}); running silent");
            Dispose();
            ready = wanted = 0;
        }
    }

    /// <summary>
    /// Blocks the next render owes, given the blocks queued now and those played since each of the last two submits.
    /// What it mixes is queued a frame from now, by when about as many will have played again: it owes those too,
    /// counted generously (whole blocks played come one or two a frame) and with one block for the frame in flight,
    /// so the queue runs dry no sooner than it did when each step was followed by a pump on the same thread.
    /// </summary>
    public static int Owed(int queuedNow, int played, int playedBefore) =>
        Math.Clamp(QueuedBlocks + 1 - queuedNow + Math.Max(played, playedBefore), 0, QueuedBlocks * 2);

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
