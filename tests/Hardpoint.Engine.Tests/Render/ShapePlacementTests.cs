/*
 * Checks that a shape is drawn where its transform stands now, after moves, turns, scalings,
 * re-parentings, cloning and a trip off screen. Rig holds the scene: a fixed camera, two parents A
 * and B, and one shape on a child of A. The tests draw once so the shape has a frame behind it,
 * change something, and draw again. They compare the centre measured from the vertices with the
 * camera's projection of the expected world point.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// Shapes place themselves through the linked parent transforms and keep their view matrix from the cull to the
/// passes: whatever moved since the last frame must draw where it is now.
/// </summary>
public class ShapePlacementTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly SceneObject A;
        public readonly SceneObject B;
        public readonly ShapeRenderer Shape;

        public Rig()
        {
            var cam = new SceneObject("camera");
            cam.Transform.Position = new Vector3(0, 30, 0);
            Camera = cam.AddComponent<Camera>();
            A = new SceneObject("a");
            A.Transform.Position = new Vector3(4, 0, 2);
            B = new SceneObject("b");
            B.Transform.Position = new Vector3(-6, 0, -3);
            // The quarter turn makes B's rotation matter: a child moved under it without keeping
            // its world place has its offset turned as well.
            B.Transform.Yaw = 90;
            var child = new SceneObject("child", A);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            Shape = child.AddComponent<ShapeRenderer>();
            // Emissive with an extrusion: drawn in both passes from one cull.
            Shape.SetBox(1, 1);
            Shape.Material = new Material(Color.White, emissive: true);
            Shape.SetExtrude(new Vector3(0, -0.2f, 0), Color.Grey);
        }

        /// <summary>Centre and width on screen of what the shape drew this frame (its fill, the last six vertices).</summary>
        public (Vector2 Centre, float Width) Drawn()
        {
            // Steps the host itself, so a change made before the call is already in the result.
            Host.Step();
            var v = Host.Engine.Render.DrawList.Vertices;
            // Six vertices of extrusion and six of fill. The count also fails if a second shape is
            // visible or the only one is culled.
            Assert.Equal(12, v.Length);
            float minX = float.MaxValue, maxX = float.MinValue;
            var sum = Vector2.Zero;
            for (int i = 6; i < 12; i++)
            {
                minX = MathF.Min(minX, v[i].Position.X);
                maxX = MathF.Max(maxX, v[i].Position.X);
                sum += v[i].Position;
            }
            // Box corners appear twice in two triangles; the average of the six is still the centre of a square.
            return (sum / 6f, maxX - minX);
        }

        /// <summary>
        /// The camera never moves after the constructor, so this may be called before or after a
        /// frame.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world)
        {
            var s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// These texts select the cases in the test below, where an unlisted one runs as "child moved";
    /// a new change needs a case in both switches.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moved", "parent turned", "parent rescaled", "reparented", "reparented in place", "unparented", "child moved" };

    [Theory, MemberData(nameof(Changes))]
    public void A_shape_draws_where_its_transform_puts_it_after_any_change(string change)
    {
        using var rig = new Rig();
        var child = rig.Shape.SceneObject;
        var first = rig.Drawn();
        // A stands at (4, 0, 2) and the child one unit along X from it, hence (5, 0, 2).
        AssertNear(rig.ScreenOf(new Vector3(5, 0, 2)), first.Centre);

        float scale = 1f;
        switch (change)
        {
            case "parent moved": rig.A.Transform.Position = new Vector3(-2, 0, 5); break;
            case "parent turned": rig.A.Transform.Yaw = -90; break;
            case "parent rescaled": rig.A.Transform.LocalScale = new Vector3(2); scale = 2; break;
            case "reparented": child.SetParent(rig.B, keepWorldPosition: false); break;
            case "reparented in place": child.SetParent(rig.B); break;
            case "unparented": child.SetParent(null, keepWorldPosition: false); break;
            default: child.Transform.LocalPosition = new Vector3(0, 0, 3); break;
        }
        // Read from the transform before the frame runs. The drawing is checked against this
        // value, and the value itself against the hand-worked points below, so a failure tells
        // which side is wrong.
        var expected = child.Transform.Position;
        var now = rig.Drawn();
        AssertNear(rig.ScreenOf(expected), now.Centre);
        // The turns are quarter turns and the box is square, so its width on screen changes only
        // with the scale.
        Assert.Equal(first.Width * scale, now.Width, 0.05f);

        // Parent place plus the child's offset. Turned by -90 the offset (1, 0, 0) becomes (0, 0,
        // 1), so A gives (4, 0, 3); under B, turned by 90, it becomes (0, 0, -1) and gives (-6, 0,
        // -4). Doubling A doubles the offset to 2, giving (6, 0, 2).
        Vector3 want = change switch
        {
            "parent moved" => new(-1, 0, 5),
            "parent turned" => new(4, 0, 3),
            "parent rescaled" => new(6, 0, 2),
            "reparented" => new(-6, 0, -4),
            "reparented in place" => new(5, 0, 2),
            "unparented" => new(1, 0, 0),
            _ => new(4, 0, 5),
        };
        Assert.True(Vector3.Distance(want, expected) < 1e-4f, $"{change}: the transform says {expected}, expected {want}");
    }

    [Fact]
    public void A_clone_draws_at_its_own_place_not_the_originals()
    {
        using var rig = new Rig();
        // Draws the original before it is cloned, so that a placement wrongly carried over to the
        // copy would show.
        rig.Drawn();
        var copy = rig.A.Clone();
        copy.Transform.Position = new Vector3(-5, 0, -5);
        // Hides the original, because Drawn accepts the vertices of one shape only. The copy's
        // child then stands at -5 + 1 = -4 along X.
        rig.A.SetActive(false);

        var now = rig.Drawn();
        AssertNear(rig.ScreenOf(new Vector3(-4, 0, -5)), now.Centre);
    }

    [Fact]
    public void A_shape_moved_off_screen_is_culled_and_drawn_again_when_it_comes_back()
    {
        using var rig = new Rig();
        rig.Drawn();
        rig.A.Transform.Position = new Vector3(500, 0, 0);
        // Stepped directly, since Drawn would fail on an empty list.
        rig.Host.Step();
        Assert.Equal(0, rig.Host.Engine.Render.DrawList.VertexCount);

        rig.A.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(rig.ScreenOf(new Vector3(1, 0, 0)), rig.Drawn().Centre);
    }

    /// <summary>
    /// Allows a hundredth of a pixel for rounding between the two ways of projecting the point.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, drew at {actual}");
}
