#if DEBUG
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>Debug builds refuse scene changes from any thread but the engine's own (Release builds skip the check).</summary>
public class MainThreadTests
{
    class Probe : Component { }

    public static TheoryData<string, Action<SceneObject>> Mutators() => new()
    {
        { "add a component", o => o.AddComponent<Probe>() },
        { "remove a component", o => Objects.Destroy(o.GetComponent<Probe>()) },
        { "destroy an object", o => Objects.Destroy(o) },
        { "clone an object", o => o.Clone() },
        { "instantiate a template", _ => Templates.Instantiate("test.main-thread") },
    };

    [Theory]
    [MemberData(nameof(Mutators))]
    public void Scene_mutators_throw_off_the_main_thread(string what, Action<SceneObject> mutate)
    {
        using var host = new HeadlessHost();
        Templates.Register("test.main-thread", _ => { });
        var o = new SceneObject("target");
        o.AddComponent<Probe>();

        Exception? error = null;
        var other = new Thread(() => error = Record.Exception(() => mutate(o)));
        other.Start();
        other.Join();

        Assert.True(error is InvalidOperationException, $"{what}: {error?.GetType().Name ?? "no exception"}");
        mutate(o);   // and on the main thread it goes through
    }
}
#endif
