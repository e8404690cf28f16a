/*
 * Stretches a two-point line between two scene objects, re-aimed in LateUpdate so that it follows
 * moves made in Update, and left as it was when either end is gone.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>A flickering laser from one object to another.</summary>
internal sealed class ShowcaseBeam : Behaviour
{
    public SceneObject? From;
    public SceneObject? To;
    LineRenderer? line;

    protected override void Start() => line = GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (line is null || !From.Exists() || !To.Exists()) return;
        line.PositionCount = 2;
        line.SetPosition(0, From.Transform.Position + new Vector3(0, 0.2f, 0));
        line.SetPosition(1, To.Transform.Position + new Vector3(0, 0.2f, 0));
        // A new random factor each frame keeps the width between 0.18 and 0.36, which makes the
        // flicker.
        line.StartWidth = 0.18f * Rand.Range(1f, 2f);
    }
}
