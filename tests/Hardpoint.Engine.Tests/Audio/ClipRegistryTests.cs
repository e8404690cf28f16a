/*
 * Covers the two places a clip name is looked up: the static ClipCatalogue shared by the engines
 * in the process, and the Clips registry of one engine, which is asked first. Catalogue entries
 * outlive a test's hosts and tests run in parallel, so the names registered here carry their own
 * "test.catalogue" prefix to avoid clashes.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Audio;

public class ClipRegistryTests
{
    static AudioClip Blip(string name, float level) => new(name, new[] { 0f, level, 0f });

    [Fact]
    public void Catalogue_clips_are_made_once_for_every_engine_and_answer_to_their_registered_name()
    {
        // Counted with Interlocked because a maker can run on another thread than the one asking.
        int made = 0;
        ClipCatalogue.Register("test.catalogue.shared", _ => { Interlocked.Increment(ref made); return Blip("made under another name", 0.3f); });

        using var first = new HeadlessHost();
        var clip = first.Engine.Audio.Clips.Get("test.catalogue.shared");
        using var second = new HeadlessHost();
        Assert.NotNull(clip);
        Assert.Equal("test.catalogue.shared", clip.Name);
        Assert.Same(clip, second.Engine.Audio.Clips.Get("test.catalogue.shared"));
        // This lookup waits for the maker to finish, so the count read next is final.
        Assert.Same(clip, ClipCatalogue.Get("test.catalogue.shared"));
        Assert.Equal(1, made);
        Assert.True(second.Engine.Audio.Clips.Contains("test.catalogue.shared"));
    }

    [Fact]
    public void An_engines_own_clips_come_first_replace_catalogue_ones_and_list_in_order()
    {
        ClipCatalogue.Register("test.catalogue.replaced", n => Blip(n, 0.5f));
        using var host = new HeadlessHost();
        var clips = host.Engine.Audio.Clips;
        Assert.Contains("test.catalogue.replaced", clips.Names);

        var own = Blip("test.catalogue.replaced", 0.1f);
        clips.Register(own);
        clips.Register(Blip("beep", 0.2f));
        clips.Register("boop", () => Blip("boop", 0.2f));

        Assert.Same(own, clips.Get("test.catalogue.replaced"));
        // The engine's own clips lead in order of registration, even the one that shares a
        // catalogue name; that name must not appear again among the catalogue entries that follow.
        Assert.Equal(["test.catalogue.replaced", "beep", "boop"], clips.Names.Take(3));
        Assert.Single(clips.Names, n => n == "test.catalogue.replaced");
        Assert.NotSame(own, ClipCatalogue.Get("test.catalogue.replaced"));   // the catalogue itself is untouched

        using var other = new HeadlessHost();
        Assert.Null(other.Engine.Audio.Clips.Get("beep"));                   // and other engines never see it
        Assert.Null(clips.Get("nothing"));
        Assert.Null(clips.Get(null));
    }
}
