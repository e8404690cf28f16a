/*
 * Awake records the resting scale once, and each enabling starts a yoyo tween that OnDisable
 * kills. The tween drives the RectTransform when there is one, otherwise the object's own
 * transform.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.World;

/// <summary>Breathes its object's scale (or its interface rectangle's) up by <see cref="scale"/> and back, forever.</summary>
public sealed class PulseLoop : Behaviour
{
    public Vector3 ogScale;
    public float scale = 1.1f;
    public float time = 0.25f;
    public RectTransform? rtransform;

    protected override void Awake()
    {
        rtransform ??= GetComponent<RectTransform>();
        // Taken in Awake and not at enabling, so an object switched off in mid-pulse does not take
        // a swollen scale as its base.
        ogScale = rtransform.Exists() ? new Vector3(rtransform.Scale, 1f) : Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        if (rtransform.Exists())
        {
            var rt = rtransform;
            var from = new Vector2(ogScale.X, ogScale.Y);
            // With scale 1.1, k = 0.5 gives a factor of 1.05.
            Tweens.Value(this, 0f, 1f, time, k => rt.Scale = from * (1f + (scale - 1f) * k)).SetEase(Ease.InBounce).SetYoyo();
        }
        else
        {
            var t = Transform;
            var from = ogScale;
            Tweens.Value(this, 0f, 1f, time, k => t.LocalScale = from * (1f + (scale - 1f) * k)).SetEase(Ease.InBounce).SetYoyo();
        }
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
