/*
 * Draws a beam as a two-point line and moves a start and an end object to its tips. Awake records
 * the line's own widths, which later thickness changes build on. Setup takes the sound from the
 * start object, so it must run before ShowFX for the beam to be heard. While it runs, Update ties
 * the sound's pitch to the time scale.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>A laser line from a start glow to an end glow; the end swells with the beam's radius.</summary>
public sealed class LaserFX : Behaviour, IBeamFX
{
    public LineRenderer? laser;
    public Transform? beamStart, beamEnd;
    public float startWidth, endWidth;
    public AudioSource? beamSound;
    /// <summary>The synthesizer clip the beam hums while it is shown.</summary>
    public string beamClip = "";

    protected override void Awake()
    {
        if (laser is null) laser = GetComponent<LineRenderer>();
        if (laser is not null)
        {
            startWidth = laser.StartWidth;
            endWidth = laser.EndWidth;
        }
    }

    public void Setup()
    {
        beamSound = beamStart?.SceneObject.GetComponent<AudioSource>();
        if (beamSound is not null && beamSound.Clip is null && !string.IsNullOrEmpty(beamClip))
            beamSound.Clip = SceneObject.Engine.Audio.Clips.Get(beamClip);
    }

    public void ShowFX(bool on)
    {
        beamStart?.SceneObject.SetActive(on);
        beamEnd?.SceneObject.SetActive(on);
        if (laser is not null) laser.Enabled = on;
        if (beamSound is null) return;
        // A sound already playing is left alone, so showing the beam again does not restart it.
        if (on && !beamSound.IsPlaying) beamSound.Play();
        else if (!on) beamSound.Stop();
    }

    public void SetEndRadius(float radius)
    {
        // The end object's scale stays within 1 to 99, so a radius of 0.3 still gives 1.
        if (beamEnd is not null) beamEnd.LocalScale = new Vector3(Math.Clamp(radius, 1f, 99f));
    }

    public void SetBeamThickness(float radius)
    {
        if (laser is null) return;
        // The natural log makes wide beams thicken slowly: radius 0 adds nothing, radius 1 about
        // 0.69. Adding to the recorded widths keeps repeated calls from piling up.
        float extra = MathF.Log(radius + 1f);
        laser.StartWidth = startWidth + extra;
        laser.EndWidth = endWidth + extra;
    }

    public void PositionBeam(Vector3 position, BeamRay ray, float length) => PositionBeam(position, ray.GetPoint(length));

    public void PositionBeam(Vector3 startPos, Vector3 endPos)
    {
        if (laser is not null)
        {
            laser.PositionCount = 2;
            laser.SetPosition(0, startPos);
            laser.SetPosition(1, endPos);
        }
        if (beamStart is not null) beamStart.Position = startPos;
        if (beamEnd is not null) beamEnd.Position = endPos;
    }

    public Vector3 GetEndBeamPosition() => beamEnd?.Position ?? Transform.Position;

    protected override void Update()
    {
        if (beamSound is not null) beamSound.Pitch = Time.TimeScale;
    }
}
