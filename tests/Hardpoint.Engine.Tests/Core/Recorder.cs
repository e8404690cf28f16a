/*
 * Gives the engine tests a component that logs its lifecycle hooks and a helper that registers
 * throwaway scenes. Several recorders can be handed the same list, so the order of hooks across
 * objects can be asserted as one sequence.
 */
using Hardpoint.Engine;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "tag.Hook".</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Id = "r";
    /// <summary>
    /// Off by default, so that per-frame hooks do not flood a journal that is compared entry by
    /// entry.
    /// </summary>
    public bool RecordFrames;

    void Note(string hook) => Journal.Add($"{Id}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { if (RecordFrames) Note("Update"); }
    protected internal override void FixedUpdate() { if (RecordFrames) Note("FixedUpdate"); }
    protected internal override void LateUpdate() { if (RecordFrames) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("Quit");
}

internal static class TestScenes
{
    /// <summary>Registers a scene under a unique name and returns it.</summary>
    public static string Register(Action<Scene> build)
    {
        // The random part keeps scenes registered by different tests from sharing a name in the
        // registry.
        var name = "test scene " + Guid.NewGuid().ToString("N");
        SceneRegistry.Register(name, build);
        return name;
    }
}
