/*
 * Exercises the mixer's voices: how one-shots add up, end, change pitch, compete for a limited
 * number of slots and pass the master limiter. Sounds mostly start through PlayOneShot, whose
 * result says whether a voice was given, and are then rendered with Mix. Clips of constant level
 * let a test tell from one output sample which voices are still sounding. Output is interleaved,
 * with left at even and right at odd indices.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using static Hardpoint.Engine.Tests.Audio.AudioTestKit;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Audio;

/// <summary>
/// The allocation test in this class needs to run without others beside it, so the whole class
/// joins that collection.
/// </summary>
[Collection(AllocationCounting.Name)]
public class VoiceTests
{
    [Fact]
    public void One_shots_overlap_and_end()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var clip = Dc("level", 0.1f, 0.2f);
        Assert.True(mixer.PlayOneShot(clip, 1f));
        Assert.True(mixer.PlayOneShot(clip, 0.5f));
        Assert.Equal(2, mixer.ActiveVoices);

        var both = Mix(mixer, 0.05f);
        Assert.Equal(0.3f, both[1000], 4);        // 0.2 + 0.2 x 0.5, left and right
        Assert.Equal(0.3f, both[1001], 4);

        // 0.05 + 0.06 s passes the end of the 0.1 s clip, so both voices must have been released.
        Mix(mixer, 0.06f);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.Equal(0f, Peak(Mix(mixer, 0.05f)));
    }

    [Fact]
    public void Stereo_clips_keep_their_sides()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        // Two floats a frame, for a tenth of a second.
        var frames = new float[2 * Rate / 10];
        for (int i = 0; i < frames.Length; i += 2) { frames[i] = 0.3f; frames[i + 1] = -0.1f; }
        mixer.PlayOneShot(new AudioClip("wide", frames, 2), 1f, mixer.Music);
        var output = Mix(mixer, 0.05f);
        // To a 16-bit step (3e-5): clips store their samples that way.
        Assert.Equal(0.3f, output[500], 4);
        Assert.Equal(-0.1f, output[501], 4);
    }

    [Fact]
    public void Pitch_two_plays_an_octave_up_in_half_the_time()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.PlayOneShot(Sine("tone", 441f, 0.2f), 1f, pitch: 2f);
        var output = Mix(mixer, 0.2f);
        int crossings = 0;
        // Counts upward zero crossings in the left channel, one per cycle: 882 x 0.09 is about 79.
        // It stops at 0.09 s because the 0.2 s clip lasts just 0.1 s at pitch 2.
        for (int i = 2; i < 0.09f * Rate * 2; i += 2)
            if (output[i - 2] < 0f && output[i] >= 0f) crossings++;
        Assert.InRange(crossings, 78, 81);         // 882 Hz over 0.09 s
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Unknown_and_empty_clips_play_nothing()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        Assert.False(mixer.PlayOneShot("no such clip"));
        // The cast picks the clip overload; a bare null would fit the one taking a name as well.
        Assert.False(mixer.PlayOneShot((AudioClip?)null));
        Assert.False(mixer.PlayOneShot(new AudioClip("empty", Array.Empty<float>())));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Past_the_voice_limit_the_least_important_voice_is_stolen_oldest_first()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        // A lower priority number means a more important voice. The three levels differ so that
        // their sum shows who survived.
        mixer.MaxVoices = 3;
        var low = Dc("low", 1f, 0.01f);
        var mid = Dc("mid", 1f, 0.1f);
        var high = Dc("high", 1f, 0.2f);

        mixer.PlayOneShot(mid, priority: 100);
        mixer.PlayOneShot(low, priority: 200);
        mixer.PlayOneShot(low, priority: 200);
        Mix(mixer, 0.02f);
        Assert.Equal(3, mixer.ActiveVoices);

        // A newcomer as important as the least important voices takes the oldest of them.
        Assert.True(mixer.PlayOneShot(low, priority: 200));
        Assert.Equal(3, mixer.ActiveVoices);
        // A more important one takes another low voice; the mid voice survives.
        Assert.True(mixer.PlayOneShot(high, priority: 0));
        // Lets the stolen voices fade out first, or they would still add to the sample measured
        // next.
        Mix(mixer, 0.05f);
        var now = Mix(mixer, 0.01f);
        // One mid, one low and the high voice remain: 0.31 in all.
        Assert.Equal(0.1f + 0.01f + 0.2f, now[2], 4);

        // Nothing less important than everything playing gets a voice.
        mixer.StopAll();
        Mix(mixer, 0.02f);
        // Fills all three slots with voices more important than the newcomer, which must then be
        // refused.
        for (int i = 0; i < 3; i++) mixer.PlayOneShot(high, priority: 10);
        Assert.False(mixer.PlayOneShot(low, priority: 200));
    }

    [Fact]
    public void Among_equals_the_quietest_voice_is_stolen_before_an_older_louder_one()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.MaxVoices = 2;
        var level = Dc("level", 1f, 0.1f);
        mixer.PlayOneShot(level, 1f);          // older, loud
        mixer.PlayOneShot(level, 0.2f);        // newer, quiet
        // Takes the slot of the voice at 0.2, leaving 0.1 x 1 + 0.1 x 0.5 = 0.15. Stealing the
        // oldest instead would leave 0.02 + 0.05 = 0.07.
        mixer.PlayOneShot(level, 0.5f);
        Mix(mixer, 0.05f);
        Assert.Equal(0.1f + 0.05f, Mix(mixer, 0.01f)[2], 4);
    }

    [Fact]
    public void The_master_limiter_keeps_the_output_within_one()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        // 20 dB is a gain of 10, which with 40 overlapping shots and a constant level played at
        // volume 4 pushes the mix far past full scale.
        mixer.SetFloat("masterVol", 20f);
        mixer.Clips.Register(Sine("boom", 55f, 1.2f, 0.8f));
        mixer.Clips.Register(Sine("crack", 900f, 0.3f, 0.55f));
        for (int i = 0; i < 40; i++) mixer.PlayOneShot(i % 2 == 0 ? "boom" : "crack", 1f, pitch: 0.8f + 0.01f * i);
        mixer.PlayOneShot(Dc("shove", 1f, 1f), 4f);
        var output = Mix(mixer, 1.5f);
        Assert.All(output, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // Holding the peak under 1 isn't enough: the limiter must also keep the output loud.
        Assert.True(Peak(output) > 0.85f);

        // Well below the threshold the limiter leaves the signal alone.
        using var quiet = new HeadlessHost();
        quiet.Engine.Audio.PlayOneShot(Dc("soft", 0.5f, 0.25f), 1f);
        Assert.Equal(0.25f, Mix(quiet.Engine.Audio, 0.2f)[5000], 4);   // to the clip's 16-bit step
    }

    [Fact]
    public void Rendering_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var tone = Sine("tone", 300f, 5f);
        var go = new SceneObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = tone;
        source.Loop = true;
        source.PanFromPosition = true;
        mixer.Listener = new SceneObject("ears").Transform;
        source.Play();
        mixer.Music.LowpassCutoff = 900f;
        var block = new float[2048];
        // One render before counting, so that first-time setup isn't measured.
        mixer.Render(block);

        // Each round starts a pitched one-shot, moves a group volume and a source volume, and
        // renders 1024 stereo frames. A single allocation repeated in any of these steps would
        // make the result nonzero.
        Assert.Equal(0, AllocationCounting.FewestBytes(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                mixer.PlayOneShot(tone, 0.3f, mixer.Music, 1f + i * 0.01f);
                mixer.SetFloat("musicVol", -i * 0.5f);
                source.Volume = 1f - i * 0.01f;
                mixer.Render(block);
            }
        }));
    }
}
