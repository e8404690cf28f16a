using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Ship;

/// <summary>Turns stick or mouse input into the point the ship should face and how far it has to turn.</summary>
[Serializable]
public sealed class InputTurn
{
    public Vector3 target;
    public Vector3 dir;
    public float perc;
    public Curve curve = new((0f, 0.35f), (0.25f, 1f), (1f, 1f));
    public Vector2 mouseNorm;
    public Vector2 screenCenter;

    public void CalculateInput(Transform transform, Vector2 input)
    {
        dir = new Vector3(input.X, 0f, input.Y);
        target = transform.Position + dir;
        perc = Angle(transform.Forward, dir) / 180f;
    }

    /// <summary>Screen pixels grow downward; the plane's +z is up the screen.</summary>
    public void CalculateMouse(Transform transform, Vector2 mouse, Vector2 screenSize)
    {
        screenCenter = screenSize * 0.5f;
        var off = mouse - screenCenter;
        off.Y = -off.Y;
        mouseNorm = off.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(off);
        dir = new Vector3(mouseNorm.X, 0f, mouseNorm.Y);
        target = transform.Position + dir;
        perc = Angle(transform.Forward, dir) / 180f;
    }

    public float GetCurvedPerc() => curve.Evaluate(perc);

    public static float Angle(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
