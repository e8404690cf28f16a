using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>An energy wave: a polyline whose points ride a travelling sine.</summary>
internal sealed class ShowcaseWave : Behaviour
{
    public Vector3 Origin = new(-20, 0, -11);
    public float Length = 40, Amplitude = 0.8f;
    LineRenderer? line;
    float phase;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is not null) line.PositionCount = 64;
    }

    protected override void Update()
    {
        if (line is null) return;
        phase += Time.DeltaTime * 3f;
        int n = line.PositionCount;
        for (int i = 0; i < n; i++)
        {
            // Runs from 0 at the first point to 1 at the last, which needs at least two points.
            float u = i / (float)(n - 1);
            // The second sine is 0 at both ends and 1 in the middle, so the ends stay still;
            // subtracting phase sends the crests towards +X.
            line.SetPosition(i, Origin + new Vector3(u * Length, 0, MathF.Sin(u * 14f - phase) * Amplitude * MathF.Sin(u * MathF.PI)));
        }
    }
}
