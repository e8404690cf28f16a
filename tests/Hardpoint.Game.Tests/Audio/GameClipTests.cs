/*
 * Checks the game's sound clips as sample data, without playing them. One test looks up each
 * required name in a fresh engine, and others go through the clip lists to check loudness, length,
 * seamless loops and silent ends. Making a sound twice must give equal samples. Tests that look
 * clips up through an engine register the game's clips before creating the host.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Audio;

namespace Hardpoint.Game.Tests.Audio;

public class GameClipTests
{
    /// <summary>
    /// Joins the game's own interface and music lists with names written out here, so dropping one
    /// of the written names from the game makes a test case fail.
    /// </summary>
    public static TheoryData<string> RequiredNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameClips.InterfaceClips) data.Add(name);
        foreach (var name in new[]
        {
            "SFX_UIGeneric12 (click1)", "SFX_collect&bonus13",
            "sfx_laser", "sfx_cannon", "sfx_flak", "sfx_missile_launch", "sfx_beam_loop", "sfx_tesla_zap",
            "sfx_hit_1", "sfx_shield_hit", "sfx_hull_hit", "sfx_explosion_small", "sfx_explosion_medium", "sfx_explosion_large",
            "sfx_pickup_gem", "sfx_pickup_gold", "sfx_level_up", "sfx_boost", "sfx_warning", "sfx_boss_alarm",
            "sfx_station_loop", "sfx_station_done",
        }) data.Add(name);
        foreach (var name in GameClips.MusicClips) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Every_named_clip_exists_sounds_and_peaks_within_one(string name)
    {
        GameClips.Register();
        using var host = new HeadlessHost();
        var clip = host.Engine.Audio.Clips.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        // A hundredth of the sample rate is 10 milliseconds, so an empty or nearly empty clip
        // fails.
        Assert.True(clip.Frames > AudioMixer.SampleRate / 100, $"{name} is {clip.Frames} frames");
        // The lower bound catches a clip too quiet to hear, the upper one a clip that would go
        // beyond full scale.
        Assert.InRange(clip.Peak, 0.05f, 1f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        // The static lookup must return the very same object as the host's own clip list, not an
        // equal copy.
        Assert.Same(clip, AudioClips.Get(name));
    }

    [Fact]
    public void Music_loops_are_stereo_between_16_and_30_seconds_and_meet_their_own_start()
    {
        foreach (var name in GameClips.MusicClips)
        {
            var clip = GameClips.Get(name)!;
            Assert.Equal(2, clip.Channels);
            Assert.InRange(clip.Length, 16f, 30f);
            AssertSeamless(clip);
        }
        // These effects loop as well, so they must meet the same seam check, though not the stereo
        // and length rules for music.
        AssertSeamless(GameClips.Get("sfx_beam_loop")!);
        AssertSeamless(GameClips.Get("sfx_flame_loop")!);
        AssertSeamless(GameClips.Get("sfx_station_loop")!);
    }

    /// <summary>The jump from the last frame to the first is no bigger than the clip's usual frame-to-frame step.</summary>
    static void AssertSeamless(AudioClip clip)
    {
        var s = clip.Samples;
        int ch = clip.Channels, frames = clip.Frames;
        var steps = new List<float>();
        // Samples are interleaved, so frame i of channel c is at i * ch + c. The usual step is
        // measured on the first channel only.
        for (int i = 1; i < frames; i++) steps.Add(MathF.Abs(s[i * ch] - s[(i - 1) * ch]));
        steps.Sort();
        // Takes the 99th percentile instead of the largest step, so a few rare jumps do not loosen
        // the limit. Of 1000 sorted steps it picks index 990.
        float typical = steps[(int)(steps.Count * 0.99)];
        for (int c = 0; c < ch; c++)
        {
            // Compares each channel's first sample with its last, the jump heard when the clip
            // starts over.
            float seam = MathF.Abs(s[c] - s[(frames - 1) * ch + c]);
            Assert.True(seam <= typical, $"{clip.Name} seam {seam} vs typical step {typical}");
        }
    }

    [Fact]
    public void One_shots_start_and_end_at_silence()
    {
        foreach (var name in GameClips.Names)
        {
            var clip = GameClips.Get(name)!;
            // Loops and music are skipped because they have to join their own start, which need
            // not be at silence.
            if (clip.Name.StartsWith("music_", StringComparison.Ordinal) || clip.Name.EndsWith("_loop", StringComparison.Ordinal)) continue;
            // A clip that starts or ends away from zero would make a click, so both ends must be
            // within 0.001 of it.
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, $"{name} starts at {clip.Samples[0]}");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{name} ends at {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void Making_a_clip_twice_gives_the_same_samples()
    {
        var a = UiSounds.CardCraft("a");
        var b = UiSounds.CardCraft("a");
        // The arrays are compared sample by sample, so any unseeded randomness in making the sound
        // would show up here.
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        var c = ImpactSounds.ExplosionMedium("boom");
        Assert.Equal(c.Samples.ToArray(), ImpactSounds.ExplosionMedium("boom").Samples.ToArray());
    }

    [Fact]
    public void Every_engine_lists_the_game_clips_once_they_are_registered()
    {
        // Registering comes first because the test is about engines created afterwards.
        GameClips.Register();
        using var host = new HeadlessHost();
        var clips = host.Engine.Audio.Clips;
        foreach (var name in GameClips.Names) Assert.Contains(name, clips.Names);
        // The engine must hand out the game's own clip object, so both lookups share one set of
        // samples.
        Assert.Same(GameClips.Get("ui_click"), clips.Get("ui_click"));
    }
}
