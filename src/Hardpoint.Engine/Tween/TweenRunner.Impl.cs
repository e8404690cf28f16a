namespace Hardpoint.Engine.Tween;

public sealed partial class TweenRunner
{
    readonly List<TweenState> active = new();
    readonly Stack<TweenState> pool = new();
    int made;   // tween states in active and pool together

    /// <summary>Live tweens (for tests and the developer overlay).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.Alive) n++;
            return n;
        }
    }

    /// <summary>
    /// Room for <paramref name="count"/> tweens running at once, made now: pooled pickups that hop as they appear
    /// would otherwise make new tween state at each new high of them.
    /// </summary>
    public void Reserve(int count)
    {
        for (; made < count; made++) pool.Push(new TweenState());
        MakeRoom();
    }

    internal TweenState Rent()
    {
        TweenState t;
        if (pool.Count > 0) t = pool.Pop();
        else
        {
            t = new TweenState();
            made++;
            MakeRoom();
        }
        t.Alive = true;
        active.Add(t);
        return t;
    }

    // Both lists grow when a state is made, never later: a new high of tweens at once, ended all together late in a
    // battle, had the pool double its array mid-frame to take them back.
    void MakeRoom()
    {
        active.EnsureCapacity(made);
        pool.EnsureCapacity(made);
    }

    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (var t in active)
            if (t.Alive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target))) return true;
        return false;
    }

    /// <summary>Stops every tween of a target (or of its object) where it is, without completion callbacks.</summary>
    public int Kill(object? target)
    {
        if (target is null) return 0;
        int n = 0;
        foreach (var t in active)
        {
            if (!t.Alive || !(ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target))) continue;
            t.Alive = false;
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in active) t.Alive = false;
    }

    void UpdateImpl(float scaledDelta, float unscaledDelta)
    {
        // Tweens started during this walk wait for the next frame.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.Alive) Advance(t, t.Unscaled ? unscaledDelta : scaledDelta);
        }
        Compact();
    }

    static void Advance(TweenState t, float dt)
    {
        // A tween whose object (or target component) is gone stops quietly.
        if ((t.Owner is not null && !t.Owner.Exists()) || (t.Target is Component c && !c.Exists()))
        {
            t.Alive = false;
            return;
        }
        try
        {
            t.Elapsed += dt;
            while (t.Alive)
            {
                if (t.Duration > 0 && t.Elapsed < t.Duration)
                {
                    t.Apply(t.Elapsed / t.Duration);
                    return;
                }
                t.Apply(1f);
                t.LegsDone++;
                if (t.Loops >= 0 && t.LegsDone >= Math.Max(1, t.Loops))
                {
                    t.Alive = false;
                    t.Completed?.Invoke();
                    return;
                }
                if (t.Duration <= 0) return;
                t.Elapsed -= t.Duration;
            }
        }
        catch (Exception e)
        {
            t.Alive = false;
            Log.Error($"tween failed: {e}", t.Owner);
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.Alive) { active[w++] = t; continue; }
            t.Reset();
            pool.Push(t);
        }
        active.RemoveRange(w, active.Count - w);
    }
}
