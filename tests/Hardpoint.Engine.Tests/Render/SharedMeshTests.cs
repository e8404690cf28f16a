/*
 * Checks mesh sharing between shapes through object identity and through what gets drawn. Two
 * equal gems are built and drawn in one frame, then the first is changed in one of four ways and a
 * second frame is drawn. The untouched gem must keep its mesh references and its drawn height,
 * which is measured from the draw list's vertices.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>Shapes of the same geometry share their meshes; a shape that changes must not drag the others along.</summary>
public class SharedMeshTests
{
    /// <summary>
    /// The geometry is the same on each call and only name and x differ, so two gems qualify for
    /// shared meshes.
    /// </summary>
    static ShapeRenderer Gem(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        var s = o.AddComponent<ShapeRenderer>();
        s.SetPolygon(new Vector2(0, 0.4f), new Vector2(0.28f, 0), new Vector2(0, -0.4f), new Vector2(-0.28f, 0));
        s.SetOutline(0.05f, Color.White);
        return s;
    }

    static float Height(DrawList list, int first, int count)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = first; i < first + count; i++)
        {
            min = MathF.Min(min, list.Vertices[i].Position.Y);
            max = MathF.Max(max, list.Vertices[i].Position.Y);
        }
        return max - min;
    }

    [Theory]
    [InlineData("polygon")]
    [InlineData("outline")]
    [InlineData("circle")]
    [InlineData("corners")]
    public void Equal_shapes_share_meshes_until_one_changes_and_the_others_keep_their_look(string change)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>();
        var a = Gem("a", -3);
        var b = Gem("b", 3);
        Assert.Same(a.FillMesh, b.FillMesh);
        Assert.Same(a.OutlineMesh, b.OutlineMesh);
        host.Step();
        var list = host.Engine.Render.DrawList;
        // Both gems have equal meshes here, so half the vertices belong to each; the second half
        // is b's.
        int perShape = list.VertexCount / 2;
        float before = Height(list, perShape, perShape);

        var oldFill = b.FillMesh;
        var oldOutline = b.OutlineMesh;
        switch (change)
        {
            case "polygon": a.SetPolygon(new Vector2(0, 2f), new Vector2(1f, 0), new Vector2(0, -2f), new Vector2(-1f, 0)); break;
            case "outline": a.OutlineWidth = 0.5f; break;
            case "circle": a.SetCircle(2f, 12); break;
            default: a.CornerRadius = 0.1f; break;
        }
        Assert.Same(oldFill, b.FillMesh);
        Assert.Same(oldOutline, b.OutlineMesh);
        // One differing mesh is enough, since a new outline width may leave the fill shared.
        Assert.False(ReferenceEquals(oldFill, a.FillMesh) && ReferenceEquals(oldOutline, a.OutlineMesh), "the changed shape has its own meshes");

        host.Step();
        list = host.Engine.Render.DrawList;
        // After the change the halves can differ in size, so b's share is counted from its
        // indices, one drawn vertex per index, and read from the list's tail.
        int bVertices = b.FillMesh.Indices.Length + b.OutlineMesh.Indices.Length;
        Assert.Equal(before, Height(list, list.VertexCount - bVertices, bVertices), 3);
        if (change is "polygon" or "circle") Assert.True(Height(list, 0, list.VertexCount - bVertices) > before * 2);

        // A fresh copy of the old look finds the shared meshes again.
        var c = Gem("c", 0);
        Assert.Same(oldFill, c.FillMesh);
    }
}
