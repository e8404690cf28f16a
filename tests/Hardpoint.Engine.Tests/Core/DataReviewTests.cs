/*
 * Checks that failures around saved and loaded data stay contained: a blocked preferences write,
 * an asset with refused values, and a component that throws during teardown. Tests work in
 * temporary folders, and LogCapture shows that a failure is logged exactly once. To prove that
 * preferences reached the disk, a second host is opened on the same data folder after the first
 * has been disposed.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class DataReviewTests
{
    [Fact]
    public void A_preferences_write_that_fails_is_retried_and_logged_once()
    {
        using var data = new TempFolder();
        var blocker = data.File(PreferencesStore.FileName);
        using var log = new LogCapture();
        using (var host = new HeadlessHost(dataFolder: data.Path))
        {
            Directory.CreateDirectory(blocker); // a folder in its place: the written file cannot be moved there
            Prefs.SetInt("gameSpeed", 3);
            // Several frames give the write time to fail more than once, yet just one error may be
            // logged.
            host.RunFrames(3);
            Assert.Single(log.Messages(LogLevel.Error));

            Directory.Delete(blocker);
        } // quitting saves what is still unwritten

        // The fallback of 1 differs from the stored 3, so a lost write can't pass unnoticed.
        using (new HeadlessHost(dataFolder: data.Path))
            Assert.Equal(3, Prefs.GetInt("gameSpeed", 1));
    }

    /// <summary>
    /// An asset whose setter accepts 0 to 10 and throws for anything else, so 99 fails while the
    /// asset is being loaded.
    /// </summary>
    public sealed class Strict : Asset
    {
        int level;
        public int Level
        {
            get => level;
            set => level = value is >= 0 and <= 10 ? value : throw new ArgumentOutOfRangeException(nameof(value));
        }
    }

    [Fact]
    public void An_asset_whose_fields_refuse_their_values_loads_as_null_with_one_error()
    {
        using var content = new TempFolder();
        File.WriteAllText(content.File("bad.json"), """{ "level": 99 }""");
        File.WriteAllText(content.File("good.json"), """{ "level": 4 }""");
        using var host = new HeadlessHost(contentRoot: content.Path);
        using var log = new LogCapture();

        Assert.Null(Resources.Load<Strict>("bad"));
        Assert.Single(log.Messages(LogLevel.Error));
        // Assert.Single also proves that LoadAll leaves the bad asset out and still returns the
        // good one.
        Assert.Equal(4, Assert.Single(Resources.LoadAll<Strict>("")).Level);
    }

    sealed class ThrowsOnDisable : Behaviour
    {
        protected internal override void OnDisable() => throw new InvalidOperationException("broken teardown");
    }

    [Fact]
    public void A_teardown_hook_that_throws_at_quit_costs_neither_the_others_nor_the_preferences()
    {
        using var data = new TempFolder();
        using var log = new LogCapture();
        var journal = new List<string>();
        // Not in a using statement, because Dispose is the step under test and the checks come
        // after it.
        var host = new HeadlessHost(dataFolder: data.Path);
        new SceneObject("bad").AddComponent<ThrowsOnDisable>();
        var saver = new SceneObject("saver").AddComponent(new Recorder { Journal = journal });
        Prefs.SetInt("volume", 7);

        host.Dispose();

        Assert.Single(log.Messages(LogLevel.Error));
        // The recorder, created after the throwing component, must still get its quit, disable and
        // destroy calls, in that order.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Quit", "r.OnDisable", "r.OnDestroy" }, journal);
        Assert.Null(Engine.Current);
        using (new HeadlessHost(dataFolder: data.Path))
            Assert.Equal(7, Prefs.GetInt("volume"));
    }
}
