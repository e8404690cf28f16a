/*
 * Polls the ship's boost flag every frame and acts only when it differs from isCloaking, so each
 * switch runs once per boost. A cloak moves the collider's object to layer 2, turns on the cloak
 * look and plays the particles; its end puts the object on layer 6 and reverses the rest.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>Cloaks the ship while it boosts: off the searched layers, cloak look, shimmer particles.</summary>
public sealed class CloakingDevice : Behaviour
{
    public ShipVisual? visual;
    public SceneObject? shipCollider;
    public ParticleSystem? ps;
    public bool isCloaking;

    protected override void Start()
    {
        if (ps.Exists()) ps.Stop();
    }

    protected override void Update()
    {
        var ship = PlayerController.i;
        // A missing ship counts as not boosting, which ends a running cloak.
        bool boosting = ship.Exists() && ship.isBoosting;
        if (boosting && !isCloaking) StartCloak();
        else if (!boosting && isCloaking) EndCloak();
    }

    public void StartCloak()
    {
        isCloaking = true;
        if (shipCollider.Exists()) shipCollider.Layer = 2;
        if (visual.Exists()) visual.SetCloak(true);
        if (ps.Exists()) ps.Play();
    }

    public void EndCloak()
    {
        isCloaking = false;
        if (shipCollider.Exists()) shipCollider.Layer = 6;
        if (visual.Exists()) visual.SetCloak(false);
        if (ps.Exists()) ps.Stop();
    }
}
