using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.World;

/// <summary>
/// What lies under the fight and moves with the ship's flight: a faint grid on the plane that follows the ship, and
/// dim debris far below it, scattered once and wrapped around the ship like the swarm.
/// </summary>
public static class BackdropTemplates
{
    public static void Add(SceneObject parent)
    {
        Grid(parent);
        Debris(parent);
    }

    static readonly Color Line = new(0.55f, 0.7f, 1f);

    static GridPositionLoop Grid(SceneObject parent)
    {
        var n = ArenaTuning.Current.grid;
        var root = new SceneObject("grid", parent);
        int lines = (int)(n.halfSize / n.cell);
        float length = 2f * lines * n.cell;
        for (int k = -lines; k <= lines; k++)
        {
            Bar(root, new Vector3(k * n.cell, 0f, 0f), 0.06f, length);
            Bar(root, new Vector3(0f, 0f, k * n.cell), length, 0.06f);
        }
        return root.AddComponent<GridPositionLoop>(g =>
        {
            g.limit = n.limit;
            g.step = n.cell;
        });
    }

    static void Bar(SceneObject root, Vector3 at, float width, float depth)
    {
        var bar = new SceneObject("line", root);
        bar.Transform.LocalPosition = at;
        var shape = bar.AddComponent<ShapeRenderer>();
        shape.SetBox(width, depth);
        shape.Color = Line;
        shape.Material = new Material(Color.White, emissive: true, alpha: 0.05f);
        shape.SortingLayer = SortingLayers.Ground - 50;
    }

    static readonly Vector2[] Chunk =
    [
        new(0f, 0.5f), new(0.4f, 0.3f), new(0.5f, -0.1f), new(0.2f, -0.5f), new(-0.3f, -0.4f), new(-0.5f, 0.05f), new(-0.3f, 0.4f),
    ];

    /// <summary>Depth of the debris under the plane at scale 1; a larger piece sits deeper, so it drifts slower.</summary>
    public const float DebrisDepth = -40f;

    static EnviroSpawner Debris(SceneObject parent)
    {
        var n = ArenaTuning.Current.decoration;
        var root = new SceneObject("debris", parent);
        var piece = new SceneObject("debris piece", root);
        var body = new SceneObject("body", piece);
        body.Transform.LocalPosition = new Vector3(0f, DebrisDepth, 0f);
        body.Transform.LocalScale = new Vector3(3f);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.SetPolygon(Chunk);
        // Dim and cool, far from the asteroids' warm grey: nobody should dodge it.
        shape.Color = new Color(0.35f, 0.4f, 0.55f);
        shape.Material = new Material(Color.White, alpha: 0.18f);
        shape.SortingLayer = SortingLayers.Background + 20;
        piece.AddComponent<KeepInZone>();
        return root.AddComponent<EnviroSpawner>(s =>
        {
            s.template = piece;
            s.minmax = new Vector2(n.min, n.max);
            s.size = new Vector2(n.sizeLow, n.sizeHigh);
            s.spawnheight = n.height;
        });
    }
}
