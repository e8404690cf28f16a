using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using static Hardpoint.Engine.Tests.Audio.AudioTestKit;

namespace Hardpoint.Engine.Tests.Audio;

/// <summary>Clips handed out while they are still being made: the main thread never waits, and nothing plays early.</summary>
public class ClipReadinessTests
{
    /// <summary>A catalogue clip whose maker holds until <paramref name="gate"/> opens.</summary>
    static string Held(string name, ManualResetEventSlim gate)
    {
        ClipCatalogue.Register(name, n =>
        {
            gate.Wait();
            return Sine(n, 200f, 0.5f);
        });
        return name;
    }

    [Fact]
    public void A_one_shot_of_an_unmade_clip_is_dropped_and_a_source_starts_once_its_clip_is_made()
    {
        using var gate = new ManualResetEventSlim(false);
        string name = Held("test.readiness.held", gate);
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;

        var clip = mixer.Clips.Get(name)!;            // at once, though the maker is still held
        Assert.False(clip.IsReady);
        Assert.False(mixer.PlayOneShot(clip));
        Assert.False(mixer.PlayOneShot(name));
        var music = new SceneObject("music").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        var cancelled = new SceneObject("cancelled").AddComponent<AudioSource>(s => s.Clip = clip);
        music.Play();
        cancelled.Play();
        cancelled.PlayOneShot(clip);
        Assert.True(music.IsPlaying);
        Assert.True(music.IsWaitingForClip);
        cancelled.Stop();
        Assert.False(cancelled.IsPlaying);
        Assert.Equal(0f, Peak(Mix(mixer, 0.05f)));    // blocks go on while the clip is made
        Assert.Equal(0, mixer.ActiveVoices);

        gate.Set();
        Assert.Same(clip, ClipCatalogue.Get(name));   // waits for the maker
        Assert.True(clip.IsReady);
        var output = Mix(mixer, 0.1f);
        Assert.Equal(1, mixer.ActiveVoices);          // the waiting music, not the dropped one-shots nor the stopped source
        Assert.False(music.IsWaitingForClip);
        Assert.True(music.IsPlaying);
        Assert.InRange(Rms(output), 0.3f, 0.4f);      // the sine of 0.5 from the first block on
    }

    [Fact]
    public void A_clip_wanted_at_once_is_made_on_the_asking_thread_and_a_failed_one_never_plays()
    {
        ClipCatalogue.Register("test.readiness.now", n => Sine(n, 300f, 0.1f));
        ClipCatalogue.Register("test.readiness.broken", _ => throw new InvalidDataException("no such sound"));
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;

        Assert.True(mixer.Clips.GetReady("test.readiness.now")!.IsReady);
        Assert.True(mixer.PlayOneShot("test.readiness.now"));

        var broken = mixer.Clips.Get("test.readiness.broken")!;
        Assert.Throws<InvalidDataException>(() => broken.Frames);   // whoever reads it hears why
        Assert.False(broken.IsReady);
        Assert.False(mixer.PlayOneShot(broken));
        var source = new SceneObject("speaker").AddComponent<AudioSource>(s => s.Clip = broken);
        source.Play();
        Mix(mixer, 0.05f);
        Assert.Equal(1, mixer.ActiveVoices);
    }
}
