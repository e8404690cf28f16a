namespace Hardpoint.Engine.Tween;

/// <summary>
/// A running tween, for chaining settings right after it is made. Tweens are pooled: once one ends its handle goes
/// stale and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenState? state;
    readonly int version;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    TweenState? Live => state is not null && state.Version == version && state.Alive ? state : null;

    public bool IsActive => Live is not null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="legs"/> legs in all (-1 forever); with yoyo or ping-pong, 2 legs go out and back.</summary>
    public TweenHandle SetLoops(int legs, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = legs < 0 ? -1 : Math.Max(1, legs);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Out and back forever, running the ease again from the far end.</summary>
    public TweenHandle SetPingPong() => SetLoops(-1, LoopType.PingPong);

    /// <summary>Out and back forever, the way back mirroring the way out.</summary>
    public TweenHandle SetYoyo() => SetLoops(-1, LoopType.Yoyo);

    /// <summary>Runs on real time: it goes on while the time scale is 0 (menus, pauses).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } s) s.Completed += callback;
        return this;
    }

    /// <summary>Stops this tween where it is, without its completion callback.</summary>
    public void Kill()
    {
        if (Live is { } s) s.Alive = false;
    }
}
