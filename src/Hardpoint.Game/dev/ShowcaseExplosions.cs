/*
 * A repeating timer set up in Start calls Boom, which plays a sound, picks one random point around
 * Centre and moves the same particles, ring and light there for each blast; a visual that is not
 * assigned is skipped.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>Sets off its explosion every few seconds somewhere in its area, with a shock ring and a flash light.</summary>
internal sealed class ShowcaseExplosions : Behaviour
{
    public ParticleSystem? Effect;
    public ShapeRenderer? Shock;
    public Light? Flash;
    public Vector3 Centre;
    public float Spread = 2f, Every = 2.2f;

    /// <summary>
    /// Every is read once here, so a later change does not alter the rhythm.
    /// </summary>
    protected override void Start() => InvokeRepeating(Boom, 0.4f, Every);

    void Boom()
    {
        var at = Centre + new Vector3(Rand.Range(-Spread, Spread), 0, Rand.Range(-Spread, Spread));
        SceneObject.Engine.Audio.PlayOneShot("sfx_explosion_medium", 0.7f);
        if (Effect.Exists())
        {
            Effect.Transform.Position = at;
            Effect.Play();
        }
        if (Shock.Exists())
        {
            Shock.Transform.Position = at;
            // Size and colour are reset first, because the previous blast's tweens left the ring
            // large and fully transparent.
            Shock.Transform.LocalScale = new Vector3(0.2f);
            Shock.Color = new Color(1f, 0.75f, 0.4f, 0.9f);
            Tweens.Scale(Shock.SceneObject, 4.5f, 0.6f).SetEase(Ease.OutCubic);
            Tweens.Color(Shock, new Color(1f, 0.3f, 0.1f, 0f), 0.6f);
        }
        if (Flash.Exists())
        {
            Flash.Transform.Position = at + new Vector3(0, 0.5f, 0);
            // The local keeps the tween's callback on this light even if Flash is reassigned
            // meanwhile.
            var light = Flash;
            Tweens.Value(light, 0f, 3f, 0.5f, v => light.Intensity = v).SetEase(Ease.Punch);
        }
    }
}
