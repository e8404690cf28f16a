using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// Base of every item lying in the arena: free until a vacuum claims it, used once its effect ran. It lies for
/// its life time and then switches off (returning to its pool), whatever its state.
/// </summary>
public abstract class PickupObject : ReadyBehaviour
{
    public enum PickupState { free = 0, picked = 1, used = 2 }

    public Timer life = new(30f, false);
    public string? collectSound;
    public Vector3 ogPos;
    public PickupState state;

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
        life.Restart();
        state = PickupState.free;
        ogPos = Transform.Position;
        WhenEnabled();
    }

    protected virtual void WhenEnabled() { }

    protected override void Update()
    {
        if (life.Cycle())
        {
            SceneObject.SetActive(false);
            return;
        }
        Tick();
    }

    protected virtual void Tick() { }
}
