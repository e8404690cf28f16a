using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

/// <summary>Two games at once on two threads (as two tests running side by side) share no builder, singleton or draw.</summary>
public class EngineIsolationTests
{
    sealed class Marker : Behaviour
    {
        public string builtBy = "";
    }

    sealed class Service : Singleton<Service>
    {
        public string owner = "";
    }

    sealed record Seen(string TemplateBuiltBy, string? SceneRoot, string? ServiceOwner, float FirstDraw, bool OtherSceneKnown);

    static Seen Run(string who, int seed, Barrier bothRegistered, Barrier bothLoaded)
    {
        using var host = new HeadlessHost(seed: seed);
        Templates.Register("isolation.probe", root => root.AddComponent<Marker>().builtBy = who);
        SceneRegistry.Register("isolation.scene", _ =>
        {
            new SceneObject("root of " + who).AddComponent<Service>().owner = who;
        });
        SceneRegistry.Register("isolation.only " + who, _ => { });
        // Both engines have registered the same names before either builds anything.
        bothRegistered.SignalAndWait();
        host.LoadScene("isolation.scene");
        var probe = Templates.Instantiate("isolation.probe")!;
        bothLoaded.SignalAndWait();
        string other = who == "a" ? "b" : "a";
        return new Seen(
            probe.GetComponent<Marker>()!.builtBy,
            host.Engine.Scenes.ActiveScene?.Roots.FirstOrDefault()?.Name,
            Service.i?.owner,
            Rand.Value,
            SceneRegistry.Contains("isolation.only " + other));
    }

    [Fact]
    public void Each_engine_builds_its_own_template_and_scene_and_keeps_its_own_singleton_and_random_source()
    {
        using var registered = new Barrier(2);
        using var loaded = new Barrier(2);
        Seen? a = null, b = null;
        Exception? failure = null;
        var threads = new[]
        {
            new Thread(() => { try { a = Run("a", 1, registered, loaded); } catch (Exception e) { failure = e; registered.RemoveParticipant(); loaded.RemoveParticipant(); } }),
            new Thread(() => { try { b = Run("b", 2, registered, loaded); } catch (Exception e) { failure = e; registered.RemoveParticipant(); loaded.RemoveParticipant(); } }),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)), "an engine thread hung");
        Assert.Null(failure);

        Assert.Equal(new Seen("a", "root of a", "a", SeededFirstDraw(1), false), a);
        Assert.Equal(new Seen("b", "root of b", "b", SeededFirstDraw(2), false), b);
    }

    static float SeededFirstDraw(int seed) => new RandomSource(seed).Value;
}
