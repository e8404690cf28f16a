/*
 * Changes the hull's look by swapping the renderer's material between the original, invincible and
 * cloaked. The blink itself is a colour tween on the invincible material, which runs whether or
 * not the hull wears it. Update compares the ship's isInvincible with the material now worn and
 * swaps only when they differ; SetCloak is left to callers.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>The hull's look: it blinks while the ship cannot be hurt and takes the cloak material while cloaked.</summary>
public sealed class ShipVisual : Behaviour
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Material invincible = new(Color.White);
    public Material cloaked = new(new Color(0.4f, 0.7f, 1f), emissive: true, alpha: 0.25f);
    public ParticleSystem? upgradeFx;
    public ParticleSystem? tagFx;
    public Material? ogMat;
    public ShapeRenderer? rend;
    public TweenHandle descr;

    protected override void Awake()
    {
        rend ??= GetComponentInParent<PlayerController>()?.GetComponentInChildren<ShapeRenderer>(true)
            ?? GetComponentInChildren<ShapeRenderer>(true);
        // Remembered before any swap, since it is the way back; without it SetInvincible and
        // SetCloak do nothing.
        if (rend.Exists()) ogMat ??= rend.Material;
        invincible.Color = Color.White;
        descr = Tweens.Color(invincible, Grey, 0.1f).SetYoyo();
    }

    protected override void Update()
    {
        var ship = PlayerController.i;
        bool should = ship.Exists() && ship.health.Exists() && ship.health.isInvincible;
        if (isInvincibleVisually != should) SetInvincible(should);
    }

    protected override void OnDisable()
    {
        // The tween is tied to the material, so it is ended by hand here; OnEnable then finds none
        // running and starts another.
        Tweens.Kill(invincible);
        invincible.Color = Grey;
    }

    protected override void OnEnable()
    {
        // Awake starts a tween too, and this check keeps a second one off the same material.
        if (!Tweens.IsTweening(invincible)) descr = Tweens.Color(invincible, Grey, 0.1f).SetYoyo();
    }

    /// <summary>
    /// The worn material is itself the state, so no separate flag can drift from it.
    /// </summary>
    public bool isInvincibleVisually => rend.Exists() && ReferenceEquals(rend.Material, invincible);

    public void SetInvincible(bool on)
    {
        if (rend.Exists() && ogMat is not null) rend.Material = on ? invincible : ogMat;
    }

    public void SetCloak(bool on)
    {
        if (rend.Exists() && ogMat is not null) rend.Material = on ? cloaked : ogMat;
    }

    public void PlayUpgradeFX()
    {
        if (upgradeFx.Exists()) upgradeFx.Play();
    }

    public void PlayTagFX()
    {
        if (tagFx.Exists()) tagFx.Play();
    }
}
