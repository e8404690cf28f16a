/*
 * Checks that the count and order of live renderers stay right when some leave and return within a
 * frame, leave in two ways at once, or are switched off in the middle of drawing. The first test
 * does this from outside, between steps. The second uses a renderer whose Draw deactivates other
 * objects, so the list changes while it is being walked.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>The world's renderer list stays exact when renderers leave lazily (pools blink them every frame).</summary>
public class RenderWorldReviewTests
{
    [Fact]
    public void Renderers_that_blink_leave_once_and_come_back_on_top_of_their_layer()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render.World;
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < 4; i++) shapes.Add(new SceneObject("s" + i).AddComponent<ShapeRenderer>());
        host.Step();

        shapes[1].SceneObject.SetActive(false);
        shapes[1].SceneObject.SetActive(true);   // back before anything drew
        shapes[2].SceneObject.SetActive(false);
        // Disabled and then destroyed, this renderer has two reasons to leave but may be taken off
        // the count only once: 4 less shapes 0 and 2 gives 2.
        shapes[0].Enabled = false;
        shapes[0].SceneObject.Destroy();
        host.Step();

        Assert.Equal(2, world.RendererCount);
        Assert.Equal(new[] { shapes[3], shapes[1] }, world.Ordered());

        shapes[2].SceneObject.SetActive(true);
        Assert.Equal(new[] { shapes[3], shapes[1], shapes[2] }, world.Ordered());
    }

    sealed class SwitchesOthersOff : Renderer
    {
        public List<SceneObject> Victims = new();
        internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
        {
            foreach (var v in Victims) v.SetActive(false);
            // Emptied so that later draws switch nothing off.
            Victims.Clear();
        }
    }

    [Fact]
    public void A_renderer_switching_many_others_off_while_drawn_does_not_upset_the_walk()
    {
        using var host = new HeadlessHost();
        new SceneObject("camera").AddComponent<Camera>();
        var first = new SceneObject("first").AddComponent<SwitchesOthersOff>();
        var shots = new List<ShapeRenderer>();
        for (int i = 0; i < 300; i++) shots.Add(new SceneObject("shot").AddComponent<ShapeRenderer>().SetCircle(0.2f));
        first.Victims.AddRange(shots.Select(s => s.SceneObject).Take(250));
        host.RunFrames(2);

        // Of the 300 shots 250 were switched off; the 50 left and the switching renderer itself
        // make 51.
        Assert.Equal(51, host.Engine.Render.World.RendererCount);
    }
}
