using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// A flat shape under a camera looking straight down is projected by one affine step per point; it must land on the
/// same pixels as projecting each point through the camera, whatever the shape's place, turn, size and extrusion.
/// </summary>
public class FlatProjectionTests
{
    static readonly Vector2[] Outline = { new(-1, -1), new(1.5f, -0.5f), new(0.5f, 2), new(-2, 0.25f) };

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(12f, -7f, 35f, 1f, 0f)]
    [InlineData(-30f, 18f, 200f, 2.5f, 0f)]
    [InlineData(5f, 5f, -90f, 0.4f, -0.3f)]     // an extruded shadow shifted toward the floor
    [InlineData(40f, -25f, 10f, 1f, 0.5f)]      // near the screen's edge
    public void The_affine_step_lands_where_each_point_projects(float x, float z, float yaw, float scale, float drop)
    {
        var camera = new Projection(new Vector3(3, 60, -2), Quaternion.Identity, 40f, 1280, 720);
        var toView = RenderMath.LocalToWorld(new Vector3(x, 0, z), Transform.FromYaw(yaw), new Vector3(scale)) * camera.WorldToView;
        var shift = Vector3.TransformNormal(new Vector3(0, drop, 0), camera.WorldToView);

        Assert.True(ShapeRenderer.Project(camera, toView, shift, Outline, out var screen));

        for (int i = 0; i < Outline.Length; i++)
        {
            var view = Vector3.Transform(new Vector3(Outline[i].X, 0, Outline[i].Y), toView) + shift;
            Assert.True(camera.ViewToScreen(view, out var expected));
            Assert.InRange(Vector2.Distance(expected, screen[i]), 0f, 1e-3f);
        }
    }

    [Fact]
    public void A_shape_behind_the_eye_is_not_drawn()
    {
        var camera = new Projection(new Vector3(0, 10, 0), Quaternion.Identity, 40f, 800, 600);
        var toView = RenderMath.LocalToWorld(new Vector3(0, 20, 0), Quaternion.Identity, Vector3.One) * camera.WorldToView;
        Assert.False(ShapeRenderer.Project(camera, toView, Vector3.Zero, Outline, out _));
    }
}
