/*
 * Tests volumes, music and interface sounds against the engine's audio state, without listening to
 * output. OpenArena registers the content and loads a scene, and the scene's audio controllers
 * read the preferences as they start, so tests write those first. Music depends on the game state
 * and the time scale, which is why several tests run a number of 0.1 s frames before they look.
 * Active voices and log entries show whether a sound was played or refused.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class AudioSettingsTests
{
    static void OpenArena(CoreFixture f, string scene = "omnimap - blue")
    {
        GameContent.RegisterAll();
        f.Host.LoadScene(scene);
    }

    [Theory]
    [InlineData(null, null, 0f, -10f)]
    [InlineData(-20f, null, -20f, -10f)]
    [InlineData(-3.5f, -30f, -3.5f, -30f)]
    [InlineData(-80f, 0f, -80f, 0f)]
    public void Volumes_in_dB_come_from_the_preferences_at_scene_start(float? sfx, float? music, float sfxDb, float musicDb)
    {
        using var f = new CoreFixture();
        // A null leaves the preference unset, so the first row shows the defaults: 0 dB for
        // effects and -10 dB for music.
        if (sfx is { } s) f.Engine.Prefs.SetFloat("sfxVol", s);
        if (music is { } m) f.Engine.Prefs.SetFloat("musicVol", m);
        OpenArena(f);
        f.Host.Step();
        Assert.True(f.Engine.Audio.GetFloat("sfxVol", out var gotSfx));
        Assert.True(f.Engine.Audio.GetFloat("musicVol", out var gotMusic));
        Assert.Equal(sfxDb, gotSfx);
        Assert.Equal(musicDb, gotMusic);

        // The options screen saves and applies again.
        f.Engine.Prefs.SetFloat("sfxVol", -12f);
        // A changed preference has no effect on the mixer by itself here; SetVolume is the call
        // that carries it over.
        GlobalAudio.i!.SetVolume();
        f.Engine.Audio.GetFloat("sfxVol", out gotSfx);
        Assert.Equal(-12f, gotSfx);
    }

    [Theory]
    [InlineData(1, new[] { "music_battle_1", "music_battle_2" })]
    [InlineData(0, new[] { "music_boss", "music_battle_1", "music_battle_2" })]
    public void The_play_list_takes_the_unsafe_tracks_only_when_asked(int streamSafe, string[] expected)
    {
        using var f = new CoreFixture();
        f.Engine.Prefs.SetInt("streamSafeMusic", streamSafe);
        OpenArena(f);
        f.Host.Step();
        // The comparison includes order: with the setting at 0, the boss track comes ahead of the
        // two battle tracks.
        Assert.Equal(expected, MusicController.i!.CombinedMusic.Select(c => c.Name));
    }

    [Fact]
    public void A_track_starts_once_time_runs_and_the_low_pass_closes_with_the_time_scale()
    {
        using var f = new CoreFixture(0.1f);
        OpenArena(f);
        var mc = MusicController.i!;
        var music = f.Engine.Audio.Music;
        // 1.5 s is enough for the time scale to finish its climb to 1 and for a track to be
        // picked.
        f.Host.RunFrames(15);
        Assert.True(mc.Source!.IsPlaying);
        // At exactly 1 the cutoff is left where the last slower frame put it (scale 0.9 here).
        Assert.Equal((MixerGroup.LowpassOpen - 500f) * 0.9f + 500f, music.LowpassCutoff, 0);

        GameController.i!.state = gameState.paused;
        f.Host.RunFrames(2);
        // The cutoff follows (open - 500) × scale + 500, so a scale of 0 leaves exactly 500.
        Assert.Equal(500f, music.LowpassCutoff, 1);

        f.Engine.Prefs.SetInt("gameSpeed", 0);
        GameController.i.state = gameState.inprogress;
        // Game speed 0 runs at scale 0.5, not at a standstill. Ten frames let the scale climb back
        // from the pause, and the cutoff then sits halfway between 500 and fully open.
        f.Host.RunFrames(10);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal((MixerGroup.LowpassOpen - 500f) * 0.5f + 500f, music.LowpassCutoff, 1);
    }

    [Fact]
    public void The_picked_track_waits_for_its_samples_and_sounds_from_the_next_block()
    {
        using var f = new CoreFixture(0.1f);
        OpenArena(f);
        f.Host.RunFrames(15);
        var source = MusicController.i!.Source!;
        var picked = source.Clip!;
        Assert.True(source.IsPlaying);            // playing, or waiting for the track to be made
        f.Host.RunFrames(10);
        Assert.Same(picked, source.Clip);         // no second pick while it waits

        // Blocks until the samples are made, so the result does not depend on how fast the machine
        // is.
        picked.WaitUntilReady();
        var block = new float[2 * 512];
        // Rendering a block by hand is what moves the source on: it stops waiting for the clip and
        // its sample position leaves 0.
        f.Engine.Audio.Render(block);
        Assert.False(source.IsWaitingForClip);
        Assert.True(source.IsPlaying);
        Assert.True(source.TimeSamples > 0);
    }

    [Fact]
    public void No_track_starts_while_paused()
    {
        using var f = new CoreFixture(0.1f);
        OpenArena(f);
        f.Host.Step(); // the interface manager's first frame puts the run in progress
        GameController.i!.state = gameState.paused;
        f.Host.RunFrames(2);
        // A track may already have started, so it is stopped here. The ten paused frames then show
        // that no new one is picked, and five running frames are enough to start one.
        MusicController.i!.Source!.Stop();
        f.Host.RunFrames(10);
        Assert.False(MusicController.i.Source.IsPlaying);
        GameController.i.state = gameState.inprogress;
        f.Host.RunFrames(5);
        Assert.True(MusicController.i.Source.IsPlaying);
    }

    [Fact]
    public void The_next_scene_opens_the_filter_again()
    {
        using var f = new CoreFixture(0.1f);
        OpenArena(f);
        f.Host.Step(); // the interface manager's first frame puts the run in progress
        GameController.i!.state = gameState.paused;
        f.Host.RunFrames(3);
        Assert.Equal(500f, f.Engine.Audio.Music.LowpassCutoff, 1);
        OpenArena(f, "omnimap - red");
        // No frame has run since the load, so the filter must be opened by the scene change itself
        // and not by the controller's later updates.
        Assert.Equal(MixerGroup.LowpassOpen, f.Engine.Audio.Music.LowpassCutoff, 1);
    }

    [Fact]
    public void An_empty_play_list_plays_nothing_and_does_not_fail()
    {
        using var f = new CoreFixture(0.1f);
        // The scene holds just a source and a controller with no tracks assigned. Twenty frames
        // give the picker time to try, and it must do so without logging an error.
        f.Load(_ =>
        {
            var o = new SceneObject("music");
            o.AddComponent<AudioSource>();
            o.AddComponent<MusicController>();
        });
        f.Host.RunFrames(20);
        Assert.False(MusicController.i!.Source!.IsPlaying);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Interface_sounds_by_name_and_the_failure_messages()
    {
        using var f = new CoreFixture();
        OpenArena(f);
        f.Host.Step();
        var ga = GlobalAudio.i!;
        Assert.Equal(CoreScenes.CommonClipNames, ga.commonClips.Select(c => c.Name));
        // The two names differ by one letter and both must stay in the list, since sounds are
        // looked up by their exact name.
        Assert.Contains("ui_credit_inc", CoreScenes.CommonClipNames);
        Assert.Contains("ui_credits_inc", CoreScenes.CommonClipNames);

        // Voices are compared with this starting count, so anything the scene already plays does
        // not matter.
        int before = f.Engine.Audio.ActiveVoices;
        ga.Play("ui_click");
        Assert.Equal(before + 1, f.Engine.Audio.ActiveVoices);
        ga.Play("no such clip");
        Assert.Equal(before + 1, f.Engine.Audio.ActiveVoices);
        // An unknown name is ignored without a message. This check has to come before the null
        // clip below, whose own message contains the word "clip".
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.Contains("clip"));
        // The cast selects the overload that takes a clip; a null there is logged instead of
        // thrown.
        ga.Play((AudioClip?)null, 1f);
        Assert.True(f.Log.Contains("provided clip is null"));
        ga.source = null;
        ga.Play("ui_click");
        Assert.True(f.Log.Contains("global audio source is null"));
    }

    [Fact]
    public void SoundOnEvent_is_silent_without_global_audio_and_during_the_pools_creation_deactivation()
    {
        using var f = new CoreFixture();
        // The game's clips are this engine's once its content is registered; before, the click was found only when
        // an earlier test in the run had made it.
        GameContent.RegisterAll();
        var clip = f.Engine.Audio.Clips.Get("ui_click");
        Assert.NotNull(clip);
        // An empty scene has no GlobalAudio, so the enable event below has nothing to play
        // through.
        f.Load(_ => { });
        var lone = new SceneObject("lone").AddComponent<SoundOnEvent>(s => { s.sound = clip; s.when = SoundOnEvent.OnEvent.enable; s.waitReady = false; });
        lone.SceneObject.SetActive(false);
        lone.SceneObject.SetActive(true);
        Assert.Equal(0, f.Engine.Audio.ActiveVoices);

        OpenArena(f);
        Templates.Register("core-test-noisy", root => root.AddComponent<SoundOnEvent>(s => { s.sound = clip; s.when = SoundOnEvent.OnEvent.disable; }));
        // The pool deactivates a new copy as it makes it, which fires the disable event. That
        // first one must stay silent, or filling the pool would be heard.
        var copy = ObjectPoolManager.i!.GetPoolObject(ObjectTemplate.Named("core-test-noisy"))!;
        Assert.Equal(0, f.Engine.Audio.ActiveVoices);
        copy.SetActive(true);
        // The copy has now been in use, so the same event counts as a real one and starts a single
        // voice.
        copy.SetActive(false);
        Assert.Equal(1, f.Engine.Audio.ActiveVoices);
    }
}
