using System.Diagnostics;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Audio;

namespace Hardpoint.Bench;

/// <summary>
/// Writes synthesized clips as WAV files to listen to or inspect, and times their making.
///   wav NAME FILE          one clip
///   wav --all DIR          every clip, one file each
///   wav --time             how long each clip takes to make, and the whole set
///   wav --time parallel    the whole set made the way a host would at start-up
///   wav --mix FILE         ten seconds through the mixer: music under a storm of effects (checks the limiter)
/// </summary>
public static class AudioWav
{
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--all") return WriteAll(args[1]);
        if (args.Length >= 2 && args[0] == "--time" && args[1] == "parallel") return TimeParallel();
        if (args.Length >= 1 && args[0] == "--time") return Time();
        if (args.Length >= 2 && args[0] == "--mix") return Mix(args[1]);
        if (args.Length >= 2) return WriteOne(args[0], args[1]);
        Console.Error.WriteLine("usage: wav NAME FILE | wav --all DIR | wav --time | wav --mix FILE");
        Console.Error.WriteLine("clips: " + string.Join(", ", GameClips.Names));
        return 2;
    }

    static int WriteOne(string name, string file)
    {
        var clip = GameClips.Get(name);
        if (clip is null)
        {
            Console.Error.WriteLine($"no clip named {name}");
            return 1;
        }
        Write(file, clip.Samples, clip.Channels);
        Console.WriteLine($"{file}: {clip}, peak {clip.Peak:0.000}");
        return 0;
    }

    static int WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var name in GameClips.Names)
        {
            var clip = GameClips.Get(name)!;
            var file = Path.Combine(dir, FileName(name) + ".wav");
            Write(file, clip.Samples, clip.Channels);
            Console.WriteLine($"{file}: {clip}, peak {clip.Peak:0.000}");
        }
        return 0;
    }

    static int Time()
    {
        // Each clip alone, in a fresh order of first use; the process-wide cache makes the second ask free.
        var total = Stopwatch.StartNew();
        foreach (var name in GameClips.Names)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            var clip = GameClips.Get(name)!;
            double ms = sw.Elapsed.TotalMilliseconds;
            double mb = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1048576.0;
            Console.WriteLine($"{name,-28} {ms,8:0.0} ms  {clip.Length,6:0.00} s  {mb,7:0.0} MB allocated");
        }
        Console.WriteLine($"{"whole set, one thread",-28} {total.Elapsed.TotalMilliseconds,8:0.0} ms");
        return 0;
    }

    static int TimeParallel()
    {
        long allocated = GC.GetTotalAllocatedBytes(true);
        var sw = Stopwatch.StartNew();
        GameClips.MakeAll();
        double ms = sw.Elapsed.TotalMilliseconds;
        var (clips, bytes) = ClipCatalogue.Made();
        Console.WriteLine($"{"whole set, thread pool",-28} {ms,8:0.0} ms");
        Console.WriteLine($"allocated {(GC.GetTotalAllocatedBytes(true) - allocated) / 1048576.0:F1} MB, {clips} clips hold {bytes / 1048576.0:F1} MB, " +
            $"GC paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms");
        return 0;
    }

    static int Mix(string file)
    {
        GameClips.Register();
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.SetFloat("musicVol", -10f);
        string[] storm = { "sfx_explosion_large", "sfx_explosion_medium", "sfx_laser", "sfx_cannon", "sfx_hit_1", "sfx_flak", "sfx_missile_launch" };
        const int block = 1024;
        int blocks = 10 * AudioMixer.SampleRate / block;
        var output = new float[blocks * block * 2];
        mixer.PlayOneShot("music_battle_1", 1f, mixer.Music);
        var sw = new Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            // From the third second on, a dozen effects start every block: far more than any battle.
            if (b > 3 * AudioMixer.SampleRate / block)
                for (int k = 0; k < 12; k++) mixer.PlayOneShot(storm[(b + k) % storm.Length], 1f);
            sw.Start();
            mixer.Render(output.AsSpan(b * block * 2, block * 2));
            sw.Stop();
        }
        float peak = 0f;
        foreach (float s in output) peak = MathF.Max(peak, MathF.Abs(s));
        Write(file, output, 2);
        Console.WriteLine($"{file}: 10 s, peak {peak:0.0000}, {sw.Elapsed.TotalMilliseconds / blocks:0.000} ms per {block}-frame block with {mixer.ActiveVoices} voices");
        return 0;
    }

    static string FileName(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsLetterOrDigit(chars[i]) && chars[i] != '_') chars[i] = '_';
        return new string(chars);
    }

    /// <summary>16-bit PCM WAV at the mixer's rate.</summary>
    static void Write(string file, ReadOnlySpan<float> samples, int channels)
    {
        using var w = new BinaryWriter(File.Create(file));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(AudioMixer.SampleRate);
        w.Write(AudioMixer.SampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767f, 32767f));
    }
}
