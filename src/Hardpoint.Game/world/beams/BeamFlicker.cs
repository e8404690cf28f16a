using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>Makes a laser line shimmer: its start width jumps between 1 and 2 times the authored width.</summary>
public sealed class BeamFlicker : Behaviour
{
    LineRenderer? line;
    float width;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is not null) width = line.StartWidth;
    }

    protected override void Update()
    {
        if (line is not null) line.StartWidth = width * Rand.Range(1f, 2f);
    }
}
