namespace Hardpoint.Engine;

/// <summary>
/// Where a component is in its life. One field, so "exists" and "may receive Update" can never drift apart.
/// </summary>
public enum LifeStage
{
    /// <summary>Added, but its object has not been active in the hierarchy yet.</summary>
    Created,
    /// <summary>Awake has run; OnEnable may or may not have.</summary>
    Awake,
    /// <summary>Start has run.</summary>
    Started,
    /// <summary>OnDisable/OnDestroy are being delivered.</summary>
    Destroying,
    Destroyed,
}
