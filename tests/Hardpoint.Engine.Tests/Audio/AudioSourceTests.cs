/*
 * Drives AudioSource components through a real mixer without an audio device: a test starts a
 * source, renders a stretch of sound with Mix, then checks the samples and the source's state.
 * Rendering is what moves playback time forward, so the seconds passed to Mix act as the clock.
 * The host is made before the scene objects, which are built without naming an engine yet sound in
 * that host's mixer. Constant-level clips make gains readable from a single sample, and sines
 * serve where loudness or looping matters.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using static Hardpoint.Engine.Tests.Audio.AudioTestKit;

namespace Hardpoint.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Needs a live host, since the scene object is created here without one being passed in.
    /// </summary>
    static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var go = new SceneObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_looping_source_keeps_playing_past_the_end_of_its_clip()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var source = Source(Sine("tone", 100f, 0.1f), loop: true);
        source.Play();
        Assert.True(source.IsPlaying);

        var output = Mix(mixer, 0.35f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.049f, 0.051f);                 // 0.35 s into a 0.1 s loop
        // The output is interleaved stereo, hence the factor 2 to reach 0.3 s. This last stretch
        // lies in the fourth pass of the loop, where a sine of amplitude 0.5 has an RMS near
        // 0.354.
        Assert.True(Rms(output.AsSpan(2 * (int)(0.3f * Rate))) > 0.3f);

        // Clearing Loop during playback lets the current pass run out: about 0.05 s of it is left,
        // and the next 0.1 s covers that.
        source.Loop = false;
        Mix(mixer, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_time_source_stops_at_the_end_and_can_play_again()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var source = Source(Dc("level", 0.1f, 0.4f));
        source.Play();
        Mix(mixer, 0.05f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.045f, 0.055f);
        // Brings the total to 0.15 s, past the end of the 0.1 s clip.
        Mix(mixer, 0.1f);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // A time set while stopped is where the next play starts.
        source.Stop();
        source.Time = 0.06f;
        source.Play();
        Assert.InRange(source.Time, 0.0599f, 0.0601f);
        // Only 0.04 s remains after the start at 0.06 s, so 0.05 s is enough to finish.
        Mix(mixer, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("disable object")]
    [InlineData("disable parent")]
    [InlineData("disable component")]
    [InlineData("destroy object")]
    public void A_source_falls_silent_when_its_object_goes_away(string how)
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var parent = new SceneObject("ship");
        var go = new SceneObject("speaker", parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Sine("tone", 200f, 1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Sine("blip", 500f, 1f));
        // Each tone peaks at 0.5 alone, so a higher peak proves that the loop and the one-shot
        // both sound before the object goes away.
        Assert.True(Peak(Mix(mixer, 0.1f)) > 0.5f);

        // Disabling must show in IsPlaying at once, with no frame in between. The destroy case
        // runs one host step before it is checked.
        switch (how)
        {
            case "disable object": go.SetActive(false); break;
            case "disable parent": parent.SetActive(false); break;
            case "disable component": source.Enabled = false; break;
            default: go.Destroy(); host.Step(); break;
        }
        Assert.False(source.IsPlaying);
        Mix(mixer, 0.02f);                                         // the stop fades for a few ms
        Assert.Equal(0f, Peak(Mix(mixer, 0.1f)));
        Assert.Equal(0, mixer.ActiveVoices);

        source.Play();                                                // not while disabled
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var source = Source(Sine("tone", 100f, 1f));
        source.Play();
        Mix(mixer, 0.2f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Mix(mixer, 0.02f);
        // Read only after a short render, so that the fade-out that follows a pause is over and
        // the position has come to rest.
        float held = source.Time;
        Assert.Equal(0f, Peak(Mix(mixer, 0.3f)));
        Assert.Equal(held, source.Time);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Mix(mixer, 0.1f);
        Assert.InRange(source.Time, held + 0.099f, held + 0.101f);
    }

    [Fact]
    public void Volume_mute_and_group_changes_reach_a_playing_source()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var source = Source(Dc("level", 2f, 0.5f));
        source.OutputGroup = mixer.Music;
        source.Play();
        // The last sample belongs to the right channel; taking it at the end of a block gives gain
        // changes time to settle.
        Assert.Equal(0.5f, Mix(mixer, 0.05f)[^1], 4);

        source.Volume = 0.5f;
        Assert.Equal(0.25f, Mix(mixer, 0.05f)[^1], 4);

        // -6.0206 dB is a gain of 0.5, so 0.5 x 0.5 x 0.5 = 0.125. The half second rendered next
        // lets the group's volume ramp finish.
        mixer.SetFloat("musicVol", -6.0206f);
        Mix(mixer, 0.5f);
        Assert.Equal(0.125f, Mix(mixer, 0.05f)[^1], 3);

        // Sfx still has its full volume, so leaving the halved Music group brings the level back
        // from 0.125 to 0.25.
        source.OutputGroup = mixer.Sfx;
        Mix(mixer, 0.05f);
        Assert.Equal(0.25f, Mix(mixer, 0.05f)[^1], 3);

        source.Mute = true;
        Assert.Equal(0f, Mix(mixer, 0.05f)[^1]);
        // Mute silences the output but doesn't stop playback.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_of_a_source_overlap_its_clip_and_stop_with_it()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        var source = Source(Dc("bed", 2f, 0.2f), loop: true);
        source.Play();
        source.PlayOneShot(Dc("hit", 0.05f, 0.3f), 0.5f);
        source.PlayOneShot(Dc("hit", 0.05f, 0.3f), 0.5f);
        // Index 100 is the left sample of frame 50, while both hits still sound: each adds 0.3 x
        // 0.5 = 0.15 to the bed's 0.2.
        Assert.Equal(0.2f + 0.15f + 0.15f, Mix(mixer, 0.02f)[100], 4);
        Assert.Equal(0.2f, Mix(mixer, 0.1f)[^1], 4);

        mixer.Clips.Register(Dc("click", 0.05f, 0.3f));
        source.PlayOneShot("click");
        // Stop has to end the looping clip and the click just started; no voice may remain once
        // the short fade has been rendered.
        source.Stop();
        Assert.False(source.IsPlaying);
        Mix(mixer, 0.02f);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_source_pans_a_little_toward_its_side_of_the_listener()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.Listener = new SceneObject("camera").Transform;
        var source = Source(Dc("level", 1f, 0.5f));
        source.PanFromPosition = true;
        source.Transform.Position = new System.Numerics.Vector3(100f, 0f, 0f);
        source.Play();
        var output = Mix(mixer, 0.05f);
        Assert.Equal(0.5f, output[^1], 4);                            // right side untouched
        // The source lies at positive x, to the right, so only the left sample, second from the
        // end, is lowered by the pan amount.
        Assert.Equal(0.5f * (1f - mixer.PositionPanAmount), output[^2], 4);
    }
}
