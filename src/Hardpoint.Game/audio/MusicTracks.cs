/*
 * Composes the looping music as note data and renders it. Each track method creates a Song, adds
 * layers that pair an instrument with a pattern length in bars, a gain and effect sends, then
 * fills the layers through the pattern helpers. Patterns shorter than the song repeat, and
 * BarGains brings layers in and out bar by bar across the whole song. Positions and lengths are in
 * beats and keys are in semitones, with 69 as the A above middle C. Finish comes last, since it
 * renders whatever the layers hold by then.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Game.Audio;

/// <summary>
/// The music loops: slow pads, pulsing bass, echoing arpeggios and a little space wind, in minor keys.
/// Each is a whole number of bars and loops without a seam.
/// </summary>
internal static class MusicTracks
{
    /// <summary>
    /// Shared by the tracks, so changing from one to another does not jump in peak level.
    /// </summary>
    const float Peak = 0.7f;

    static AudioClip Finish(string name, Song song)
    {
        var rng = SynthRandom.ForName(name);
        // Periodic instead of the one-shot finish of the impact sounds, because the end of the
        // loop must run into its own start.
        return ClipFinish.Periodic(name, song.Render(ref rng), Peak);
    }

    // ---- pattern helpers ----

    /// <summary>Each chord held for a whole bar.</summary>
    static void Chords(Layer layer, int beatsPerBar, int[][] chords, float velocity = 1f)
    {
        // Bar n starts at n * beatsPerBar, so the third chord of a four-beat pattern starts at
        // beat 8. Give as many chords as the layer has bars.
        for (int bar = 0; bar < chords.Length; bar++)
            foreach (int key in chords[bar])
                layer.Notes.Add(new Note(bar * beatsPerBar, beatsPerBar, key, velocity));
    }

    /// <summary>Steps of <paramref name="step"/> beats over each bar, picking chord tones by index (+12 per wrap).</summary>
    static void Arpeggio(Layer layer, int beatsPerBar, int[][] chords, float step, int[] order, float[] velocities, float length, int transpose = 0)
    {
        // Rounded because a step such as 0.1 has no exact float value, and plain truncation could
        // then lose the last step. Four beats at 0.25 give 16 steps.
        int steps = (int)MathF.Round(beatsPerBar / step);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (int s = 0; s < steps; s++)
            {
                int idx = order[s % order.Length];
                // Indexes past the chord's end wrap round an octave higher: with { 50, 57, 60, 64
                // } and transpose 12, index 5 takes 57 + 12 + 12 = 81. The order starts afresh in
                // each bar.
                int key = chord[idx % chord.Length] + 12 * (idx / chord.Length) + transpose;
                layer.Notes.Add(new Note(bar * beatsPerBar + s * step, length, key, velocities[s % velocities.Length]));
            }
        }
    }

    /// <summary>One key per bar, struck on the given steps (in 16ths) with an octave jump where asked.</summary>
    static void BassLine(Layer layer, int beatsPerBar, int[] roots, int[] steps, int[] octaveSteps, float length, float[] velocities)
    {
        for (int bar = 0; bar < roots.Length; bar++)
            for (int i = 0; i < steps.Length; i++)
            {
                // octaveSteps holds step numbers, not positions in the steps array. In Battle1,
                // step 6 is listed, so root 45 is struck there as 57.
                int key = roots[bar] + (Array.IndexOf(octaveSteps, steps[i]) >= 0 ? 12 : 0);
                // A 16th is a quarter of a beat, so step 6 falls at beat 1.5. Velocities follow
                // the count of strikes, not the step number, so leaving out a step shifts the
                // accents after it.
                layer.Notes.Add(new Note(bar * beatsPerBar + steps[i] * 0.25f, length, key, velocities[i % velocities.Length]));
            }
    }

    /// <summary>Hits at the given beats of every bar.</summary>
    static void Hits(Layer layer, int bars, int beatsPerBar, float[] beats, float[] velocities)
    {
        // The key is the same for each hit because kick, snare and hats ignore pitch. Toms do
        // follow it, so Boss adds its tom notes directly.
        for (int bar = 0; bar < bars; bar++)
            for (int i = 0; i < beats.Length; i++)
                layer.Notes.Add(new Note(bar * beatsPerBar + beats[i], 0.25f, 60, velocities[i % velocities.Length]));
    }

    /// <summary>(beat, beats, key) triples.</summary>
    static void Melody(Layer layer, params float[] triples)
    {
        // Reads three values at a time; one or two left over at the end are dropped without an
        // error, so a missing number shifts the meaning of all that follow.
        for (int i = 0; i + 2 < triples.Length; i += 3)
            layer.Notes.Add(new Note(triples[i], triples[i + 1], triples[i + 2], 0.9f));
    }

    static Layer AddDrone(Song song, float low, float high, float gain)
    {
        // Four bars divide every song here; one slow sweep per pass.
        var drone = song.Add(new Drone { Low = low, High = high, Cycles = 1f, Volume = 0.25f }, 4, gain, reverb: 0.4f);
        // A single note fills the whole four-bar pattern. Its fade-out then overlaps the fade-in
        // of the next pass, which is what hides the join.
        drone.Notes.Add(new Note(0, 4 * song.BeatsPerBar, 60));
        return drone;
    }

    /// <summary>
    /// Lets a gain list mix whole numbers and fractions and still come out as a float array.
    /// </summary>
    static float[] Bars(params float[] gains) => gains;

    // ---- the tracks ----

    /// <summary>D minor, slow: pads, a bell arpeggio and a melody that enters halfway.</summary>
    public static AudioClip Menu(string name)
    {
        // Eight bars of four beats at 80 bpm make a 24 s loop, and the echo of 0.75 beats comes
        // after about 0.56 s.
        var song = new Song { Bpm = 80f, Bars = 8, DelayBeats = 0.75f, DelayFeedback = 0.4f, ReverbSeconds = 4f };
        int[][] chords =
        {
            new[] { 50, 57, 60, 64 }, new[] { 46, 53, 57, 62 }, new[] { 53, 57, 60, 67 }, new[] { 48, 55, 62, 67 },
            new[] { 50, 57, 60, 64 }, new[] { 46, 53, 57, 62 }, new[] { 55, 58, 62, 69 }, new[] { 45, 52, 55, 62 },
        };
        // The pattern covers all eight bars because the second half ends on different chords from
        // the first.
        var pad = song.Add(new Pad { Attack = 1.2f, Release = 1.5f, Cutoff = 1100f, Volume = 0.35f }, 8, 1f, reverb: 0.5f);
        Chords(pad, 4, chords, 0.8f);

        var bass = song.Add(new Bass { Cutoff = 160f, EnvAmount = 300f, Sustain = 0.8f, Release = 0.4f, Volume = 0.5f, Sub = 0.9f }, 8, 0.8f);
        // Each root lies an octave below the lowest note of its chord, such as 38 under 50; change
        // the two lists together. One strike of 3.9 beats per bar leaves a small gap that the 0.4
        // s release fills.
        BassLine(bass, 4, new[] { 38, 34, 41, 36, 38, 34, 43, 33 }, new[] { 0 }, Array.Empty<int>(), 3.9f, new[] { 0.8f });

        var bell = song.Add(new Bell { Decay = 1.3f, Volume = 0.2f }, 8, 0.8f, delay: 0.45f, reverb: 0.6f);
        // Indexes 4 and 5 reach into the next octave, and transpose adds another, which keeps the
        // bell clear of the pad playing the same chords.
        Arpeggio(bell, 4, chords, 0.5f, new[] { 0, 2, 4, 3, 5, 2, 4, 1 }, new[] { 0.9f, 0.4f, 0.6f, 0.4f, 0.8f, 0.4f, 0.6f, 0.5f }, 0.5f, 12);

        var lead = song.Add(new Lead { Attack = 0.15f, Release = 0.8f, Cutoff = 2200f, Volume = 0.3f }, 8, 0.9f, delay: 0.3f, reverb: 0.7f);
        Melody(lead,
            0, 2, 69, 2, 1, 72, 3, 1, 74,
            4, 3, 77, 7, 1, 76,
            8, 2, 72, 10, 2, 69,
            12, 4, 67,
            16, 2, 69, 18, 1, 72, 19, 1, 74,
            20, 2, 77, 22, 1, 79, 23, 1, 81,
            24, 2, 79, 26, 2, 77,
            28, 4, 76);
        // One gain for each bar of the song: the lead is silent for four bars and is first heard
        // at beat 16.
        lead.BarGains = Bars(0, 0, 0, 0, 1, 1, 1, 1);
        // Eases the step between gain 0 and 1 so that the lead does not cut in abruptly.
        lead.RampSeconds = 0.3f;

        AddDrone(song, 250f, 1200f, 0.8f);
        return Finish(name, song);
    }

    /// <summary>A minor, 120 bpm: i-VI-III-VII with a pulsing bass, 16th arpeggio, the snare from bar 5, a hook from bar 9.</summary>
    public static AudioClip Battle1(string name)
    {
        // Twelve bars at 120 bpm make 24 s, which is three passes of the four-bar patterns; the
        // gain lists below build the track up pass by pass.
        var song = new Song { Bpm = 120f, Bars = 12, DelayBeats = 0.75f, DelayFeedback = 0.3f, ReverbSeconds = 2.5f };
        // The chords are inverted to stay close together, so the pad moves by small steps. The
        // bass carries the real roots: the third chord has G at the bottom, while the bass plays C
        // (48).
        int[][] chords = { new[] { 57, 60, 64, 69 }, new[] { 53, 57, 60, 65 }, new[] { 55, 60, 64, 67 }, new[] { 55, 59, 62, 67 } };

        var pad = song.Add(new Pad { Attack = 0.4f, Release = 1f, Cutoff = 1400f, Volume = 0.3f }, 4, 0.8f, reverb: 0.4f);
        Chords(pad, 4, chords, 0.8f);

        var bass = song.Add(new Bass { Cutoff = 200f, EnvAmount = 1500f, FilterDecay = 0.12f }, 4, 0.9f);
        // Even steps give eighth notes, with an octave jump on the last one of each half bar. Each
        // lasts 0.4 of its 0.5 beats, which leaves the gap that makes the line pulse.
        BassLine(bass, 4, new[] { 45, 41, 48, 43 }, new[] { 0, 2, 4, 6, 8, 10, 12, 14 }, new[] { 6, 14 }, 0.4f,
            new[] { 1f, 0.6f, 0.8f, 0.7f, 1f, 0.6f, 0.8f, 0.7f });

        var arp = song.Add(new Pluck { Decay = 0.18f, Volume = 0.22f, Pan = 0.15f }, 4, 0.8f, delay: 0.35f, reverb: 0.3f);
        Arpeggio(arp, 4, chords, 0.25f, new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, new[] { 1f, 0.5f, 0.7f, 0.5f }, 0.25f, 12);
        // The arpeggio holds back at 0.6 in the first pass and comes up as the snare enters.
        arp.BarGains = Bars(0.6f, 0.6f, 0.6f, 0.6f, 1, 1, 1, 1, 1, 1, 1, 1);

        var kick = song.Add(new Drums { Kind = DrumKind.Kick, Volume = 0.8f }, 1);
        Hits(kick, 1, 4, new[] { 0f, 2f, 2.75f }, new[] { 1f, 0.9f, 0.6f });
        var snare = song.Add(new Drums { Kind = DrumKind.Snare, Volume = 0.45f }, 1, 1f, reverb: 0.25f);
        Hits(snare, 1, 4, new[] { 1f, 3f }, new[] { 1f });
        snare.BarGains = Bars(0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1);
        var hat = song.Add(new Drums { Kind = DrumKind.Hat, Volume = 0.35f }, 1);
        // The off-beats are twice as loud as the beats, and a quiet extra 16th at 3.75 leads into
        // the next bar.
        Hits(hat, 1, 4, new[] { 0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 3.75f }, new[] { 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0.4f });

        var lead = song.Add(new Lead { Attack = 0.03f, Release = 0.4f, Cutoff = 2600f, Volume = 0.28f }, 4, 1f, delay: 0.3f, reverb: 0.4f);
        Melody(lead,
            0, 1.5f, 76, 1.5f, 0.5f, 74, 2, 1, 72, 3, 1, 71,
            4, 3, 69, 7, 1, 72,
            8, 1.5f, 67, 9.5f, 0.5f, 69, 10, 1, 72, 11, 1, 76,
            12, 4, 74);
        // The four-bar melody would otherwise sound in each pass; these gains keep it for the last
        // one.
        lead.BarGains = Bars(0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1);

        AddDrone(song, 300f, 1500f, 0.5f);
        return Finish(name, song);
    }

    /// <summary>E minor, 128 bpm: i-VI-iv-V with a galloping bass, four-on-the-floor and a saw lead after the intro.</summary>
    public static AudioClip Battle2(string name)
    {
        // Twelve bars at 128 bpm make 22.5 s, again three passes of four bars.
        var song = new Song { Bpm = 128f, Bars = 12, DelayBeats = 0.75f, DelayFeedback = 0.3f, ReverbSeconds = 2.2f };
        // The lowest note stays on E for three chords and drops a semitone to D sharp for the
        // last, whose pull leads back to the start. The bass supplies the roots E, C, A and B.
        int[][] chords = { new[] { 52, 55, 59, 64 }, new[] { 52, 55, 60, 64 }, new[] { 52, 57, 60, 64 }, new[] { 51, 54, 59, 63 } };

        var pad = song.Add(new Pad { Attack = 0.3f, Release = 0.8f, Cutoff = 1600f, Volume = 0.3f }, 4, 0.75f, reverb: 0.35f);
        Chords(pad, 4, chords, 0.8f);
        pad.BarGains = Bars(1.2f, 1.2f, 1.2f, 1.2f, 1, 1, 1, 1, 1, 1, 1, 1);

        var bass = song.Add(new Bass { Cutoff = 220f, EnvAmount = 1800f, FilterDecay = 0.08f, Sustain = 0.5f }, 4, 0.9f);
        // Each beat is an eighth followed by two 16ths (steps 0, 2, 3), which makes the gallop.
        // Six velocities over twelve strikes repeat the accents each half bar, and the octave
        // falls on beat 2, the middle of the bar.
        BassLine(bass, 4, new[] { 40, 48, 45, 47 }, new[] { 0, 2, 3, 4, 6, 7, 8, 10, 11, 12, 14, 15 }, new[] { 8 }, 0.22f,
            new[] { 1f, 0.7f, 0.6f, 0.9f, 0.7f, 0.6f });

        var arp = song.Add(new Pluck { Decay = 0.22f, Volume = 0.2f, Pan = -0.2f, Duty = 0.5f }, 4, 0.8f, delay: 0.4f, reverb: 0.3f);
        // Index 4 returns on each second eighth: the chord's lowest note an octave up, held as a
        // repeating top or middle note while the others move around it.
        Arpeggio(arp, 4, chords, 0.5f, new[] { 0, 4, 2, 4, 1, 4, 3, 4 }, new[] { 1f, 0.6f, 0.8f, 0.6f }, 0.5f, 12);

        var kick = song.Add(new Drums { Kind = DrumKind.Kick, Volume = 0.8f }, 1);
        Hits(kick, 1, 4, new[] { 0f, 1f, 2f, 2.75f, 3f }, new[] { 1f, 0.9f, 1f, 0.5f, 0.9f });
        kick.BarGains = Bars(0.7f, 0.7f, 0.7f, 0.7f, 1, 1, 1, 1, 1, 1, 1, 1);
        var snare = song.Add(new Drums { Kind = DrumKind.Snare, Volume = 0.45f }, 1, 1f, reverb: 0.25f);
        Hits(snare, 1, 4, new[] { 1f, 3f, 3.75f }, new[] { 1f, 1f, 0.4f });
        snare.BarGains = Bars(0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1);
        var hat = song.Add(new Drums { Kind = DrumKind.Hat, Volume = 0.3f }, 1);
        // Four velocities cycle over sixteen hits, so the loudest is the off-beat eighth of each
        // beat.
        Hits(hat, 1, 4, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f, 3f, 3.25f, 3.5f, 3.75f },
            new[] { 0.6f, 0.3f, 1f, 0.3f });
        var open = song.Add(new Drums { Kind = DrumKind.OpenHat, Volume = 0.22f }, 1);
        // Placed on two of the closed hat's accents, so both sound together there.
        Hits(open, 1, 4, new[] { 1.5f, 3.5f }, new[] { 1f });
        open.BarGains = Bars(0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1);

        var lead = song.Add(new Lead { Wave = Wave.Saw, Attack = 0.02f, Release = 0.3f, Cutoff = 2000f, Volume = 0.2f }, 4, 1f, delay: 0.35f, reverb: 0.35f);
        Melody(lead,
            0, 1, 71, 1, 1, 76, 2, 1.5f, 79, 3.5f, 0.5f, 78,
            4, 2, 76, 6, 2, 72,
            8, 1, 69, 9, 1, 72, 10, 1.5f, 76, 11.5f, 0.5f, 74,
            12, 2, 75, 14, 1, 78, 15, 1, 71);
        // The lead enters with the snare and open hat at bar 5 and plays its four-bar melody
        // twice.
        lead.BarGains = Bars(0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1);

        AddDrone(song, 400f, 1800f, 0.4f);
        return Finish(name, song);
    }

    /// <summary>C phrygian, 140 bpm: a 16th ostinato, driving kick, tom fills, a siren lead in the second half.</summary>
    public static AudioClip Boss(string name)
    {
        // Sixteen bars at 140 bpm make about 27.4 s, two passes of the eight-bar progression. The
        // shorter echo of half a beat lands on the eighths.
        var song = new Song { Bpm = 140f, Bars = 16, DelayBeats = 0.5f, DelayFeedback = 0.25f, ReverbSeconds = 2.5f };
        int[] cm = { 55, 60, 63, 67 }, db = { 56, 61, 65, 68 }, bb = { 53, 58, 62, 65 }, ab = { 56, 60, 63, 68 }, g = { 55, 59, 62, 67 };
        int[][] chords = { cm, db, cm, bb, ab, db, cm, g };

        var pad = song.Add(new Pad { Attack = 0.3f, Release = 0.8f, Cutoff = 1200f, Volume = 0.3f, Detune = 14f }, 8, 0.8f, reverb: 0.35f);
        Chords(pad, 4, chords, 0.8f);

        var bass = song.Add(new Bass { Cutoff = 180f, EnvAmount = 1600f, FilterDecay = 0.07f, Sustain = 0.5f, Volume = 0.55f }, 8, 0.9f);
        // A strike on each 16th, with the last one of each beat an octave up. At 0.2 of a 0.25
        // beat they stay separate; a longer length would blur the ostinato.
        BassLine(bass, 4, new[] { 48, 49, 48, 46, 44, 49, 48, 43 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 },
            new[] { 3, 7, 11, 15 }, 0.2f, new[] { 1f, 0.55f, 0.7f, 0.8f });

        var arp = song.Add(new Pluck { Decay = 0.15f, Volume = 0.16f, Pan = 0.2f, Cutoff = 800f }, 8, 0.7f, delay: 0.3f, reverb: 0.25f);
        Arpeggio(arp, 4, chords, 0.25f, new[] { 0, 2, 1, 3, 2, 4, 3, 5 }, new[] { 1f, 0.5f, 0.7f, 0.5f }, 0.25f, 12);
        arp.BarGains = Bars(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1, 1, 1, 1, 1, 1, 1, 1);

        var kick = song.Add(new Drums { Kind = DrumKind.Kick, Volume = 0.8f }, 1);
        Hits(kick, 1, 4, new[] { 0f, 0.75f, 1.5f, 2f, 2.75f, 3.5f }, new[] { 1f, 0.6f, 0.8f, 1f, 0.6f, 0.8f });
        var snare = song.Add(new Drums { Kind = DrumKind.Snare, Volume = 0.5f }, 1, 1f, reverb: 0.3f);
        Hits(snare, 1, 4, new[] { 1f, 3f }, new[] { 1f });
        var hat = song.Add(new Drums { Kind = DrumKind.Hat, Volume = 0.3f }, 1);
        Hits(hat, 1, 4, new[] { 0.5f, 1.5f, 2.5f, 3.5f }, new[] { 1f });
        var toms = song.Add(new Drums { Kind = DrumKind.Tom, Volume = 0.45f }, 4, 1f, reverb: 0.3f);
        // The fill takes the last beat of a four-bar pattern, so it is heard each fourth bar: four
        // 16ths falling from 52 to 43 and growing louder into the next downbeat.
        toms.Notes.Add(new Note(15f, 0.25f, 52, 0.8f));
        toms.Notes.Add(new Note(15.25f, 0.25f, 50, 0.8f));
        toms.Notes.Add(new Note(15.5f, 0.25f, 47, 0.9f));
        toms.Notes.Add(new Note(15.75f, 0.25f, 43, 1f));

        var lead = song.Add(new Lead { Wave = Wave.Saw, Attack = 0.05f, Release = 0.4f, Cutoff = 1800f, Volume = 0.22f }, 8, 1f, delay: 0.3f, reverb: 0.45f);
        Melody(lead,
            0, 2, 79, 2, 2, 80,
            4, 4, 79,
            8, 2, 75, 10, 2, 74,
            12, 4, 77,
            16, 2, 75, 18, 2, 72,
            20, 2, 77, 22, 2, 80,
            24, 4, 79,
            28, 2, 71, 30, 2, 74);
        // The lead melody is eight bars long and is heard once, in the second pass, where the
        // arpeggio also rises from half to full gain.
        lead.BarGains = Bars(0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1);

        // The lowest drone range of the four tracks, 150 to 700 Hz, which leaves the wind dark
        // beneath the lead.
        AddDrone(song, 150f, 700f, 0.6f);
        return Finish(name, song);
    }
}
