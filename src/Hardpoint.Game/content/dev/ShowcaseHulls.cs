/*
 * Holds ship and crystal outlines as point lists, and turns an outline into a styled shape on a
 * scene object. Hull adds the renderer and returns it for further changes, while Thruster passes
 * its arguments on with the showcase style fixed.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Content.Dev;

/// <summary>Hull silhouettes for the developer scenes, nose toward +z, about life size in arena units.</summary>
internal static class ShowcaseHulls
{
    /// <summary>
    /// Points run from the nose down the +x side, across the tail and back up the -x side. Each one
    /// off the centre line has a mirror twin, so move both together to keep the hull symmetric.
    /// </summary>
    public static readonly Vector2[] Fighter =
    {
        new(0, 1.6f), new(0.35f, 0.9f), new(0.5f, 0.2f), new(1.5f, -0.5f), new(1.6f, -1.0f), new(0.55f, -0.8f),
        new(0.35f, -1.2f), new(-0.35f, -1.2f), new(-0.55f, -0.8f), new(-1.6f, -1.0f), new(-1.5f, -0.5f),
        new(-0.5f, 0.2f), new(-0.35f, 0.9f),
    };

    public static readonly Vector2[] Cruiser =
    {
        new(0, 4.2f), new(0.8f, 3.2f), new(1.0f, 1.5f), new(2.2f, 0.8f), new(2.2f, -0.6f), new(1.2f, -1.0f),
        new(1.3f, -2.8f), new(2.0f, -3.4f), new(2.0f, -4.0f), new(-2.0f, -4.0f), new(-2.0f, -3.4f),
        new(-1.3f, -2.8f), new(-1.2f, -1.0f), new(-2.2f, -0.6f), new(-2.2f, 0.8f), new(-1.0f, 1.5f), new(-0.8f, 3.2f),
    };

    public static readonly Vector2[] Interceptor =
    {
        new(0, 1.5f), new(1.1f, -1.0f), new(0.4f, -0.6f), new(0, -1.0f), new(-0.4f, -0.6f), new(-1.1f, -1.0f),
    };

    public static readonly Vector2[] Crystal = { new(0, 0.6f), new(0.4f, 0), new(0, -0.6f), new(-0.4f, 0) };

    /// <summary>A hull with a rim, rounded corners and a dark extrusion under it.</summary>
    public static ShapeRenderer Hull(SceneObject o, Vector2[] outline, Color body, Color rim, float corner = 0.08f)
    {
        var s = o.AddComponent<ShapeRenderer>();
        s.SetPolygon(outline);
        s.CornerRadius = corner;
        s.Color = body;
        s.SetOutline(0.09f, rim, emissive: true);
        // The extruded side takes a quarter of the body's red and green but 0.3 of its blue, so a
        // 0.4 grey body gives 0.1, 0.1, 0.12.
        s.SetExtrude(new Vector3(0.2f, -0.8f, -0.32f), new Color(body.R * 0.25f, body.G * 0.25f, body.B * 0.3f));
        return s;
    }

    /// <summary>An engine plume in the showcase's larger style.</summary>
    public static ParticleSystem Thruster(SceneObject hull, Vector3 localTail, float rate, Color hot, Color cool) =>
        Ships.Thruster.Build(hull, localTail, rate, hot, cool, Ships.ThrusterStyle.Showcase);
}
