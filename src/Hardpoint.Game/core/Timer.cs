using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// A countdown in seconds of scaled game time. A step that finds it at or below 0 reports it ready; a cycling timer
/// then reloads <see cref="maxTime"/>, one that does not keeps reporting ready until restarted. A new timer is ready.
/// </summary>
[Serializable]
public class Timer
{
    public float maxTime = 1f;
    public float curTimer;
    public bool autoCycle;
    public bool hasCycled;

    public Timer() { }

    public Timer(float dur, bool auto)
    {
        maxTime = dur;
        autoCycle = auto;
    }

    public Timer(bool auto) => autoCycle = auto;

    public bool ready => curTimer <= 0f;
    public bool isTicking => curTimer > 0f;
    public float elapsedTime => maxTime - curTimer;

    // A zero duration would divide to NaN; such a timer is either done or not.
    public float percTillReady => maxTime > 0f ? Math.Clamp(1f - curTimer / maxTime, 0f, 1f) : (ready ? 1f : 0f);
    public float percTimeRemaining => maxTime > 0f ? Math.Clamp(curTimer / maxTime, 0f, 1f) : (ready ? 0f : 1f);

    /// <summary>One step of scaled frame time times <paramref name="mod"/>; true when it found the timer ready.</summary>
    public bool Cycle(float mod = 1f) => Step(Time.DeltaTime * mod);

    /// <summary>One step by a given amount (the tick controller's walk).</summary>
    public bool CycleManaged(float deltaTime) => Step(deltaTime);

    /// <summary>One step of unscaled frame time: keeps running while the game is paused.</summary>
    public bool CycleUnscaled() => Step(Time.UnscaledDeltaTime);

    protected bool Step(float d)
    {
        if (curTimer > 0f)
        {
            curTimer -= d;
            return false;
        }
        if (autoCycle) Reload();
        hasCycled = true;
        return true;
    }

    protected virtual void Reload() => curTimer = maxTime;

    public void Restart() => curTimer = maxTime;

    public void Restart(float newTime)
    {
        maxTime = newTime;
        curTimer = newTime;
    }

    /// <summary>Counted down every frame by the tick controller until <see cref="UnRegister"/>.</summary>
    public void Register() => TimerController.timers.Register(this);

    public void UnRegister() => TimerController.timers.Remove(this);
}

/// <summary>A timer whose cycling duration is drawn anew between <see cref="minRnd"/> and <see cref="maxRnd"/>.</summary>
[Serializable]
public sealed class RandomTimer : Timer
{
    public float minRnd;
    public float maxRnd;

    public RandomTimer() : base(false) { }

    public bool Cycle() => Step(Time.DeltaTime);

    protected override void Reload()
    {
        RollTimer();
        Restart();
    }

    void RollTimer() => maxTime = Rand.Range(minRnd, maxRnd);
}
