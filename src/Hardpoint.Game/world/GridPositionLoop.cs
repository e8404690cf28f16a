using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// Keeps a background grid under the ship: at the end of the frame, once a second, a grid farther than
/// <see cref="limit"/> from the ship jumps to it. With a <see cref="step"/> the jump lands on a multiple of it (the
/// grid's cell), so the lines stay where they were drawn; its height stays.
/// </summary>
public sealed class GridPositionLoop : Behaviour
{
    public float limit = 50f;
    public Timer tick = new(1f, true);
    public float step;

    // The task stops with the grid and starts again when it comes back.
    protected override void OnEnable() => StartTask(EveryFrameEnd());

    IEnumerator EveryFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (tick.Cycle() && PlayerController.i is { } ship && ship.Exists()) Follow(ship.Transform.Position);
        }
    }

    /// <summary>Jumps to <paramref name="ship"/> when it lies farther than the limit on the plane; true when it did.</summary>
    public bool Follow(Vector3 ship)
    {
        var p = Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(ship.X, ship.Z)) <= limit) return false;
        Transform.Position = new Vector3(Snap(ship.X), p.Y, Snap(ship.Z));
        return true;
    }

    float Snap(float v) => step > 0f ? MathF.Round(v / step) * step : v;
}
