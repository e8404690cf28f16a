/*
 * Tests the mixer's group tree and the gain, ramp and low-pass settings that act on sound passing
 * through it. Music and Sfx sit under Master, and Ui sits under Sfx, so a group's level depends on
 * its parents too. Settings are reached by name through SetFloat and GetFloat or directly on a
 * group. Changes take effect gradually while rendering, which is why several tests render and
 * discard a stretch before they measure.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using static Hardpoint.Engine.Tests.Audio.AudioTestKit;

namespace Hardpoint.Engine.Tests.Audio;

public class MixerGroupTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1 and 6 dB nearly doubles. At -80 dB and below the
    /// gain is exactly zero, not merely small.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995262f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_convert_to_gain(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(db), 5);
        // Zero gain is left out of the way back, as -80 and -120 dB both map to it and can't be
        // told apart.
        if (gain > 0f) Assert.Equal(db, Decibels.FromGain(gain), 3);
    }

    [Fact]
    public void Groups_form_a_tree_under_master_and_the_settings_names_reach_them()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        Assert.Null(mixer.Master.Parent);
        Assert.Same(mixer.Master, mixer.Music.Parent);
        Assert.Same(mixer.Master, mixer.Sfx.Parent);
        Assert.Same(mixer.Sfx, mixer.Ui.Parent);
        Assert.Equal("Master/SFX/UI", mixer.Ui.Path);

        Assert.True(mixer.SetFloat("masterVol", -3f));
        Assert.True(mixer.SetFloat("musicVol", -10f));
        // Below the floor the value is accepted but stored as Decibels.Silence, as checked further
        // down.
        Assert.True(mixer.SetFloat("sfxVol", -200f));
        Assert.True(mixer.SetFloat("musicLowpass", 800f));
        Assert.Equal(-3f, mixer.Master.VolumeDb);
        Assert.Equal(-10f, mixer.Music.VolumeDb);
        Assert.Equal(Decibels.Silence, mixer.Sfx.VolumeDb);
        Assert.Equal(800f, mixer.Music.LowpassCutoff);
        Assert.True(mixer.GetFloat("musicVol", out float music));
        Assert.Equal(-10f, music);
        Assert.Equal(0f, mixer.Ui.EffectiveGain);   // under a silent SFX

        // Unknown names are reported by a false result, not an exception, and the out value is
        // then 0.
        Assert.False(mixer.SetFloat("noSuchVol", 0f));
        Assert.False(mixer.GetFloat("noSuchVol", out float none));
        Assert.Equal(0f, none);
    }

    [Fact]
    public void A_group_at_minus_80_dB_is_silent_while_its_siblings_play()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.SetFloat("sfxVol", -80f);
        mixer.PlayOneShot(Sine("tone", 440f, 1f), 1f, mixer.Sfx);
        mixer.PlayOneShot(Sine("ui tone", 660f, 1f), 1f, mixer.Ui);
        // Ui's own volume was not touched; its tone is silent because Sfx, its parent, is.
        Assert.Equal(0f, Peak(Mix(mixer, 0.5f)));

        // Music reaches Master without passing Sfx, so it stays audible until the master itself is
        // turned down.
        mixer.PlayOneShot(Sine("music tone", 220f, 1f), 1f, mixer.Music);
        Assert.True(Peak(Mix(mixer, 0.2f)) > 0.4f);

        mixer.SetFloat("masterVol", -80f);
        Mix(mixer, 0.3f);                      // let the ramp settle
        Assert.Equal(0f, Peak(Mix(mixer, 0.1f)));
    }

    [Fact]
    public void Volume_changes_ramp_instead_of_jumping()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.PlayOneShot(Dc("level", 2f, 0.5f), 1f, mixer.Sfx);
        var before = Mix(mixer, 0.1f);
        Assert.Equal(0.5f, before[^1], 4);

        mixer.SetFloat("sfxVol", -80f);
        var after = Mix(mixer, 0.5f);
        // Starts with the step across the two renders, where an immediate jump would show as 0.5.
        // The loop then compares left samples only, two indices apart.
        float largestStep = Math.Abs(after[0] - before[^1]);
        for (int i = 2; i < after.Length; i += 2) largestStep = Math.Max(largestStep, Math.Abs(after[i] - after[i - 2]));
        Assert.True(largestStep < 0.01f, $"step of {largestStep}");
        Assert.True(after[200] > 0.3f);           // a few ms in, still mostly there
        Assert.Equal(0f, after[^1]);              // and silent after the ramp
    }

    [Theory]
    [InlineData(8000f, 0f, 0.05f)]
    [InlineData(100f, 0.9f, 1.01f)]
    public void Low_pass_filter_at_500_Hz_cuts_high_tones_and_passes_low_ones(float hz, float minRatio, float maxRatio)
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.SetFloat("musicLowpass", 500f);
        var tone = Sine("tone", hz, 2f, 0.5f);
        mixer.PlayOneShot(tone, 1f, mixer.Music);
        Mix(mixer, 0.2f);                      // past the filter's settling
        // Divides by the RMS of the unfiltered sine, 0.5/√2 or about 0.354, so 1 means the tone
        // passes unchanged.
        float ratio = Rms(Mix(mixer, 0.5f)) / (0.5f / MathF.Sqrt(2f));
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void Opening_the_filter_again_brings_back_the_high_tone()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;
        mixer.Music.LowpassCutoff = 500f;
        mixer.PlayOneShot(Sine("tone", 8000f, 3f, 0.5f), 1f, mixer.Music);
        // The open level would be about 0.354, so the 500 Hz cutoff must take away well over nine
        // tenths of this 8000 Hz tone.
        Assert.True(Rms(Mix(mixer, 0.5f)) < 0.02f);
        mixer.Music.LowpassCutoff = MixerGroup.LowpassOpen;
        // Rendered and thrown away, to give the filter time to open before the level is measured.
        Mix(mixer, 0.5f);
        Assert.True(Rms(Mix(mixer, 0.5f)) > 0.3f);
    }
}
