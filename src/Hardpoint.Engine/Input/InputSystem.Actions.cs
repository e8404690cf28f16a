namespace Hardpoint.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>The press point of actions that set none: half way, as for an analog trigger or stick.</summary>
    public const float StandardPressPoint = 0.5f;

    readonly List<InputActionMap> enabledMaps = new();
    readonly List<InputActionMap> evaluating = new();

    /// <summary>Actuation at which actions count as pressed unless they set their own.</summary>
    public float DefaultPressPoint { get; set; } = StandardPressPoint;

    /// <summary>Counts input polls; "this frame" for an action means "since the latest poll".</summary>
    public long PollCount { get; private set; }

    /// <summary>Unscaled engine time at the latest poll (the start of the frame).</summary>
    public double PollTime { get; private set; }

    /// <summary>Maps currently enabled, in the order they were enabled.</summary>
    public IReadOnlyList<InputActionMap> EnabledMaps => enabledMaps;

    internal void Register(InputActionMap map)
    {
        if (!enabledMaps.Contains(map)) enabledMaps.Add(map);
    }

    internal void Unregister(InputActionMap map) => enabledMaps.Remove(map);

    void PollImpl()
    {
        PollCount++;
        PollTime = Engine.Time.UnscaledTime;
        UpdateDerivedState();
        TrackDeviceUse();
        EvaluateMaps();
    }

    void EvaluateMaps()
    {
        // A handler may enable or disable maps while they are evaluated: walk a copy, skip the ones switched off.
        evaluating.Clear();
        evaluating.AddRange(enabledMaps);
        foreach (var map in evaluating)
            if (map.Enabled && map.System == this) map.Evaluate(this, PollCount, PollTime);
        evaluating.Clear();
    }
}
