namespace Hardpoint.Engine.Render;

public sealed partial class ParticleSystem
{
    // Scratch of the thread's engine: two engines on two threads must not share it.
    [ThreadStatic] static List<ParticleSystem>? family;

    /// <summary>Starts a new emission cycle, or resumes a paused one.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var ps in Family()) ps.PlaySelf();
    }

    /// <summary>Stops emitting; living particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        foreach (var ps in Family()) ps.StopSelf(clear);
    }

    /// <summary>Freezes emission and particles where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (!withChildren) { paused = true; return; }
        foreach (var ps in Family()) ps.paused = true;
    }

    /// <summary>Removes every living particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearSelf(); return; }
        foreach (var ps in Family()) ps.ClearSelf();
    }

    /// <summary>Still emitting or still showing particles (with its children by default).</summary>
    public bool IsEffectAlive(bool withChildren = true)
    {
        if (!withChildren) return AliveSelf;
        foreach (var ps in Family())
            if (ps.AliveSelf) return true;
        return false;
    }

    bool AliveSelf => playing || count > 0;

    void PlaySelf()
    {
        if (!this.Exists()) return;
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (playing) return;
        playing = true;
        UpdateIdle = false;
        time = 0;
        emitCarry = 0;
        Array.Clear(burstCycles);
        if (UseAutoRandomSeed) random = new ParticleRandom((uint)Rand.Range(1, int.MaxValue));
        else random = new ParticleRandom(seed);
    }

    void StopSelf(bool clear)
    {
        playing = false;
        paused = false;
        if (clear) ClearSelf();
    }

    void ClearSelf()
    {
        int before = count;
        count = 0;
        CountChanged(before);
    }

    /// <summary>This system and the live ones below it; the list is shared scratch, used before the next call.</summary>
    List<ParticleSystem> Family()
    {
        var family = ParticleSystem.family ??= new List<ParticleSystem>();
        family.Clear();
        if (!this.Exists()) return family;
        var o = SceneObject;
        if (o.ActiveInHierarchy) o.GetComponentsInChildren(family);
        if (!family.Contains(this)) family.Insert(0, this);
        return family;
    }
}
