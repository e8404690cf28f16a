using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>
/// The perspective of one camera for one frame: world to view space (x right, y up on screen, z depth ahead),
/// then to pixels from the top-left. With no rotation the camera looks straight down (-y) with +z at the top of
/// the screen and +x to the right. All mapping in both directions lives here so the two stay exact inverses.
/// </summary>
public readonly struct Projection
{
    public readonly Vector3 Eye;
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly Vector3 Forward;
    /// <summary>Pixels per world unit at a depth of 1.</summary>
    public readonly float Focal;
    public readonly float Width;
    public readonly float Height;
    public readonly float Near;
    public readonly Matrix4x4 WorldToView;

    public Projection(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float width, float height, float near = 0.1f)
    {
        Eye = eye;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitZ, rotation);
        Forward = Vector3.Transform(-Vector3.UnitY, rotation);
        Width = Math.Max(1f, width);
        Height = Math.Max(1f, height);
        Near = Math.Max(1e-4f, near);
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        Focal = Height * 0.5f / MathF.Tan(fov * 0.5f);
        WorldToView = new Matrix4x4(
            Right.X, Up.X, Forward.X, 0,
            Right.Y, Up.Y, Forward.Y, 0,
            Right.Z, Up.Z, Forward.Z, 0,
            -Vector3.Dot(eye, Right), -Vector3.Dot(eye, Up), -Vector3.Dot(eye, Forward), 1);
    }

    public Vector3 ToView(Vector3 world) => Vector3.Transform(world, WorldToView);

    public Vector3 FromView(Vector3 view) => Eye + Right * view.X + Up * view.Y + Forward * view.Z;

    /// <summary>Pixels (top-left origin) of a view-space point; false when it is not in front of the near plane.</summary>
    public bool ViewToScreen(Vector3 view, out Vector2 screen)
    {
        if (view.Z < Near)
        {
            screen = default;
            return false;
        }
        float k = Focal / view.Z;
        screen = new Vector2(Width * 0.5f + view.X * k, Height * 0.5f - view.Y * k);
        return true;
    }

    /// <summary>Pixels from the top-left in x and y, depth along the view in z (negative behind the camera).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = ToView(world);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float k = Focal / z;
        return new Vector3(Width * 0.5f + v.X * k, Height * 0.5f - v.Y * k, v.Z);
    }

    /// <summary>The inverse of <see cref="WorldToScreen"/>: pixels in x and y, depth in z.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        float k = screen.Z / Focal;
        var view = new Vector3((screen.X - Width * 0.5f) * k, (Height * 0.5f - screen.Y) * k, screen.Z);
        return FromView(view);
    }

    /// <summary>Direction through a pixel, not normalised: its forward component is 1, so depth d lands at Eye + dir * d.</summary>
    public Vector3 ScreenDirection(Vector2 screen) =>
        Forward + Right * ((screen.X - Width * 0.5f) / Focal) + Up * ((Height * 0.5f - screen.Y) / Focal);

    /// <summary>Where the ray through a pixel meets the horizontal plane at height <paramref name="planeY"/>.</summary>
    public bool ScreenToPlane(Vector2 screen, float planeY, out Vector3 point)
    {
        var dir = ScreenDirection(screen);
        if (MathF.Abs(dir.Y) < 1e-7f)
        {
            point = default;
            return false;
        }
        float t = (planeY - Eye.Y) / dir.Y;
        if (t <= 0)
        {
            point = default;
            return false;
        }
        point = Eye + dir * t;
        point.Y = planeY;
        return true;
    }

    public float PixelsPerUnit(float depth) => depth <= 1e-6f ? 0f : Focal / depth;
}
