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

    /// <summary>A type that is, or holds (array element or type argument, at any depth), a live scene piece.</summary>
    static bool HoldsScenePieces(Type t)
    {
        // A delegate (a cached lambda taking scene pieces) keeps none.
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(Component).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t)) return true;
        if (t.IsArray) return HoldsScenePieces(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericArguments().Any(HoldsScenePieces);
    }

    static bool PerEngine(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() is var d
        && (d == typeof(EngineLocal<>) || d == typeof(EngineValue<>) || d == typeof(EngineEvent<>));

    /// <summary>
    /// A process-wide buffer of colliders let one battle read another's query results and kill its enemies, so the
    /// other's live count drifted from its enemies; such state belongs to the engine.
    /// </summary>
    [Fact]
    public void No_static_field_holds_scene_objects_shared_by_every_engine()
    {
        const System.Reflection.BindingFlags Statics = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        var shared = new[] { typeof(Hardpoint.Engine.Engine).Assembly, typeof(GameController).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(ThreadStaticAttribute), false))
            // The compiler's lambda caches (a generic method's cache is typed by its scene-piece argument) keep no state.
            .Where(f => !f.DeclaringType!.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Where(f => !PerEngine(f.FieldType) && HoldsScenePieces(f.FieldType))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name);
        Assert.Empty(shared);
    }
}
