using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// Base of every item lying in the arena: free until a vacuum claims it, used once its effect ran. It lies for
/// its life time and then switches off (returning to its pool), whatever its state. Its life is counted down with
/// every other item's by <see cref="PickupLifetimes"/>.
/// </summary>
public abstract class PickupObject : ReadyBehaviour
{
    public enum PickupState { free = 0, picked = 1, used = 2 }

    public Timer life = new(30f, false);
    public string? collectSound;
    public Vector3 ogPos;
    public PickupState state;
    internal int lifetimeSlot = -1;   // place in the list of items counting down

    public bool TryPick()
    {
        if (state != PickupState.free) return false;
        state = PickupState.picked;
        return true;
    }

    public void Consume()
    {
        state = PickupState.used;
        SceneObject.SetActive(false);
    }

    public virtual void ApplyEffect()
    {
        Consume();
        if (!string.IsNullOrEmpty(collectSound))
        {
            if (GlobalAudio.i.Exists()) GlobalAudio.i.Play(collectSound, 0.5f);
            else SceneObject.Engine.Audio.PlayOneShot(collectSound, 0.5f, SceneObject.Engine.Audio.Sfx);
        }
    }

    protected override void OnEnable()
    {
        // First, as a component joins the frame lists before its OnEnable: one switched off again in there has left.
        PickupLifetimes.Join(this);
        life.Restart();
        state = PickupState.free;
        ogPos = Transform.Position;
        WhenEnabled();
    }

    protected virtual void WhenEnabled() { }

    protected override void OnDisable() => PickupLifetimes.Leave(this);

    // A copy starts outside the list, whatever its original was in.
    protected override void OnCloned(Component original) => lifetimeSlot = -1;

    /// <summary>Asks for the life clock <see cref="Lie"/> reads, a few items before its turn.</summary>
    internal void PrefetchLife() => Prefetch(life);

    /// <summary>One frame of lying on the ground, stepped by <see cref="PickupLifetimes"/> with the frame's scaled time.</summary>
    internal void Lie(float dt)
    {
        if (life.CycleManaged(dt))
        {
            SceneObject.SetActive(false);
            return;
        }
        Tick();
    }

    /// <summary>A kind's own part of the frame while it lies.</summary>
    protected virtual void Tick() { }
}
