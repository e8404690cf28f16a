using System.Numerics;

namespace Hardpoint.Engine.Render;

public sealed partial class Camera
{
    /// <summary>Pixels from the top-left of the screen (as the draw list uses) in x and y; depth ahead of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>0..1 across and 0..1 up from the bottom-left; depth in z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>A screen point (pixels from the top-left, depth in z) back into the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorld(screen);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, viewport.Z);

    /// <summary>The point on the horizontal plane at <paramref name="planeY"/> under a screen pixel (the cursor on the arena).</summary>
    public bool TryScreenPointToPlane(Vector2 screen, out Vector3 point, float planeY = 0f) =>
        Projection.ScreenToPlane(screen, planeY, out point);

    /// <summary>As <see cref="TryScreenPointToPlane"/>; a pixel whose ray misses the plane gives the point under the eye.</summary>
    public Vector3 ScreenPointToPlane(Vector2 screen, float planeY = 0f)
    {
        if (TryScreenPointToPlane(screen, out var p, planeY)) return p;
        var eye = EyePosition;
        return new Vector3(eye.X, planeY, eye.Z);
    }

    /// <summary>A ray from the eye through a screen pixel; the direction is normalised.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var p = Projection;
        return (p.Eye, Vector3.Normalize(p.ScreenDirection(screen)));
    }
}
