namespace Hardpoint.Game.Core;

/// <summary>
/// A behaviour whose disable-time work (loot, explosions, sounds, counters) runs only while <see cref="ready"/> is
/// set. The flag is set on the first frame, by <see cref="SetReady"/>, or by the pool right after it deactivated a
/// fresh copy; quitting clears it. So creation-time and shutdown deactivations have no side effects.
/// </summary>
public abstract class ReadyBehaviour : InterfaceBase
{
    protected bool ready;

    public bool IsReady => ready;

    protected sealed override void Start()
    {
        ready = true;
        FirstFrame();
    }

    /// <summary>The subclass's first-frame work; runs after the flag is set.</summary>
    protected virtual void FirstFrame() { }

    public void SetReady() => ready = true;

    protected sealed override void OnApplicationQuit()
    {
        ready = false;
        Quitting();
    }

    /// <summary>The subclass's quit work; the flag is already clear.</summary>
    protected virtual void Quitting() { }

    /// <summary>Clears the flag when the active scene changes; nothing subscribes it.</summary>
    public void ActiveSceneChanged() => ready = false;
}
