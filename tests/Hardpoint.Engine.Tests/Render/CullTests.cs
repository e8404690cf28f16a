/*
 * Checks that the camera still draws the right shapes in the right order after a change to the
 * scene. Each case builds a Rig, draws a first frame so that the engine has filed the shapes,
 * applies one named change and compares the next two frames with the expected names. Rig keeps the
 * shapes by name and gives each its own colour, from which Drawn turns the vertices of the draw
 * list back into names. Changes pairs the name of a change, matched by the switch in the test,
 * with the frame expected after it.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// The camera culls from what the draw order keeps per renderer (its transform and reach) and reads a renderer only
/// once it is in view: whatever changed since the last frame must draw exactly the shapes that are on screen now, in
/// draw order.
/// </summary>
public class CullTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// scene object; the objects are never passed to it, yet its steps draw them. At the start
    /// ground, near and spark are in view, while far and boxed lie at x = 40 and edge on its holder
    /// at 25.6.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly Dictionary<string, ShapeRenderer> Shapes = new();
        public readonly SceneObject Holder;
        // A plain container, as pools keep their copies under: a cull that keeps places must still see it and its shape move.
        public readonly SceneObject Box;

        public Rig()
        {
            var cam = new SceneObject("camera");
            cam.Transform.Position = new Vector3(0, 30, 0);
            Camera = cam.AddComponent<Camera>();
            // At 30 units up the screen spans about +-24.9 across: the holder's shape sits just past the right edge.
            Holder = new SceneObject("holder");
            // With a radius of 0.5 the left rim of edge is at 25.1, just outside the view; a
            // radius of 1, by scale or by growth, brings it to 24.6 and into view.
            Holder.Transform.Position = new Vector3(25.6f, 0, 0);
            Add("ground", new Vector3(0, 0, 5), null, SortingLayers.Background);
            Add("near", Vector3.Zero, null, SortingLayers.Default);
            Add("far", new Vector3(40, 0, 0), null, SortingLayers.Default);
            Add("edge", Vector3.Zero, Holder, SortingLayers.Default);
            Box = new SceneObject("box");
            Add("boxed", new Vector3(40, 0, 0), Box, SortingLayers.Default);
            Add("spark", new Vector3(-5, 0, 0), null, SortingLayers.Effects).Material = new Material(Color.White, emissive: true);
        }

        /// <summary>
        /// The position is relative to the parent if there is one, so edge at zero sits right on
        /// the holder. Order of adding matters too: near and far share a layer and are expected in
        /// the order they were added.
        /// </summary>
        public ShapeRenderer Add(string name, Vector3 at, SceneObject? parent, int layer)
        {
            var o = new SceneObject(name, parent);
            o.Transform.LocalPosition = at;
            var s = o.AddComponent<ShapeRenderer>().SetCircle(0.5f, 8);
            s.SortingLayer = layer;
            // A colour of its own, so the draw list tells the shapes apart.
            s.Color = new Color(0.1f * (Shapes.Count + 1), 0.5f, 1f - 0.1f * Shapes.Count);
            // Destroyed shapes stay in the dictionary, so Count keeps growing and a newcomer gets
            // a fresh colour: the seventh shape has red 0.7 and blue 0.4.
            Shapes[name] = s;
            return s;
        }

        /// <summary>The shapes the next frame draws, in order.</summary>
        public string Drawn()
        {
            Host.Step();
            var names = new List<string>();
            uint last = 0;
            foreach (var v in Host.Engine.Render.DrawList.Vertices)
            {
                // A run of vertices in one colour is one shape and gives one name. The count check
                // lets the first vertex through even if its packed colour equals the starting 0.
                if (names.Count > 0 && v.Color == last) continue;
                last = v.Color;
                // Finds the owner by shading and packing each shape's colour and comparing it with
                // the vertex; Single throws unless exactly one shape matches, so a colour clash
                // fails the test instead of giving a wrong name.
                names.Add(Shapes.Single(s => s.Value.Material.Shade(s.Value.Color).PackedPremultiplied == v.Color).Key);
            }
            return string.Join(" ", names);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The second string is the whole frame, with the background layer first, then default, then
    /// effects. Each row runs on a new Rig, so changes do not add up.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "ground near spark" },
        { "far moved in", "ground near far spark" },
        { "near moved out", "ground spark" },
        { "near switched off", "ground spark" },
        { "ground's object switched off", "near spark" },
        { "near left and came back while far moved in", "ground far near spark" },
        { "holder scaled up", "ground near edge spark" },
        { "holder moved in", "ground near edge spark" },
        { "edge grew", "ground near edge spark" },
        { "edge grew while away", "ground near edge spark" },
        { "edge reparented onto near", "ground near edge spark" },
        { "spark moved to the background", "ground spark near" },
        { "near's layer masked out", "ground spark" },
        { "boxed moved in", "ground near boxed spark" },
        { "boxed scaled up", "ground near boxed spark" },
        { "box moved so boxed is in view", "ground near boxed spark" },
        { "box moved and moved back", "ground near spark" },
        { "boxed reparented onto a shifted holder", "ground near boxed spark" },
        { "box reparented onto a shifted holder", "ground near boxed spark" },
        { "far destroyed, then a newcomer in view", "ground near fresh spark" },
        { "near moved out while away", "ground spark" },
        { "far moved in while its object was off", "ground near far spark" },
        { "holder moved in while edge was off", "ground near edge spark" },
        { "holder moved in after box was reparented onto it", "ground near boxed spark" },
        { "boxed reparented onto the holder, then the holder moved in", "ground near boxed spark" },
        { "box reparented away from a holder that then moved", "ground near spark" },
    };

    [Theory, MemberData(nameof(Changes))]
    public void The_cull_draws_exactly_the_shapes_in_view_after_a_change(string change, string expected)
    {
        using var rig = new Rig();
        // This frame is part of the setup: without it the shapes would be filed only after the
        // change, and nothing kept from an earlier frame would be put to the test.
        Assert.Equal("ground near spark", rig.Drawn());
        var s = rig.Shapes;
        // No case matches "nothing", which leaves the scene as it is; any other name in Changes
        // must equal its label to the letter to take effect.
        switch (change)
        {
            case "far moved in": s["far"].Transform.Position = new Vector3(3, 0, -3); break;
            case "near moved out": s["near"].Transform.Position = new Vector3(0, 0, -40); break;
            case "near switched off": s["near"].Enabled = false; break;
            case "ground's object switched off": s["ground"].SceneObject.SetActive(false); break;
            case "near left and came back while far moved in":
                s["far"].Transform.Position = new Vector3(3, 0, -3);
                // Going off and on files near again behind its equals, so far, now in view, is
                // expected ahead of it.
                s["near"].SceneObject.SetActive(false);
                s["near"].SceneObject.SetActive(true);
                break;
            case "holder scaled up": rig.Holder.Transform.LocalScale = new Vector3(2); break;
            case "holder moved in": rig.Holder.Transform.Position = new Vector3(10, 0, 0); break;
            case "edge grew": s["edge"].Radius = 1f; break;
            case "edge grew while away":
                s["edge"].SceneObject.SetActive(false);
                s["edge"].Radius = 1f;
                s["edge"].SceneObject.SetActive(true);
                break;
            // As the world position is not kept, edge's local zero lands it on near at the origin;
            // kept, it would stay at 25.6, out of view.
            case "edge reparented onto near": s["edge"].SceneObject.SetParent(s["near"].SceneObject, keepWorldPosition: false); break;
            case "spark moved to the background": s["spark"].SortingLayer = SortingLayers.Background; break;
            case "near's layer masked out":
                s["near"].SceneObject.Layer = 3;
                // Clears only bit 3, the layer near was just given, so the other shapes stay
                // visible.
                rig.Camera.CullingMask = ~(1u << 3);
                break;
            case "boxed moved in": s["boxed"].Transform.LocalPosition = new Vector3(2, 0, 0); break;
            // The radius becomes 0.5 x 40 = 20, so the shape reaches from x = 40 in to x = 20
            // although its centre stays out of view.
            case "boxed scaled up": s["boxed"].Transform.LocalScale = new Vector3(40); break;
            // Only the box moves: boxed keeps its local 40 and ends up at -38 + 40 = 2.
            case "box moved so boxed is in view": rig.Box.Transform.Position = new Vector3(-38, 0, 0); break;
            case "box moved and moved back":
                rig.Box.Transform.Position = new Vector3(-38, 0, 0);
                // A frame between the two moves makes the cull take in the middle position;
                // without it the moves would cancel out before any frame saw them.
                rig.Drawn();
                rig.Box.Transform.Position = Vector3.Zero;
                break;
            case "boxed reparented onto a shifted holder":
                // The holder takes edge along to -38, so edge stays out of view, now on the left.
                rig.Holder.Transform.Position = new Vector3(-38, 0, 0);
                s["boxed"].SceneObject.SetParent(rig.Holder, keepWorldPosition: false);
                break;
            case "box reparented onto a shifted holder":
                rig.Holder.Transform.Position = new Vector3(-38, 0, 0);
                rig.Box.SetParent(rig.Holder, keepWorldPosition: false);
                break;
            case "far destroyed, then a newcomer in view":
                // Nothing the destroyed shape left behind may carry over to a newcomer.
                s["far"].SceneObject.Destroy();
                rig.Drawn();
                // Joins spark's layer later and is still expected before it; of the two, spark has
                // the emissive material.
                rig.Add("fresh", new Vector3(-3, 0, 3), null, SortingLayers.Effects);
                break;
            case "near moved out while away":
                s["near"].Enabled = false;
                s["near"].Transform.Position = new Vector3(0, 0, -40);
                s["near"].Enabled = true;
                break;
            case "far moved in while its object was off":
                s["far"].SceneObject.SetActive(false);
                // Draws a frame with the object off, so the move happens while the shape is out of
                // the draw order.
                rig.Drawn();
                s["far"].Transform.Position = new Vector3(3, 0, -3);
                s["far"].SceneObject.SetActive(true);
                break;
            case "holder moved in while edge was off":
                s["edge"].SceneObject.SetActive(false);
                rig.Drawn();
                rig.Holder.Transform.Position = new Vector3(10, 0, 0);
                s["edge"].SceneObject.SetActive(true);
                break;
            case "holder moved in after box was reparented onto it":
                // The box's shape now hangs two levels down: the holder's move must reach it.
                rig.Box.SetParent(rig.Holder, keepWorldPosition: false);
                rig.Drawn();
                // Takes boxed from 25.6 + 40 = 65.6 to -38 + 40 = 2.
                rig.Holder.Transform.Position = new Vector3(-38, 0, 0);
                break;
            case "boxed reparented onto the holder, then the holder moved in":
                s["boxed"].SceneObject.SetParent(rig.Holder, keepWorldPosition: false);
                rig.Drawn();
                rig.Holder.Transform.Position = new Vector3(-38, 0, 0);
                break;
            case "box reparented away from a holder that then moved":
                // A holder that no longer carries the box must not move its shape.
                rig.Box.SetParent(rig.Holder, keepWorldPosition: false);
                rig.Box.SetParent(null, keepWorldPosition: false);
                // If the box still followed the holder, boxed would come to 2 and be drawn; let
                // go, the box is back at zero and boxed at 40.
                rig.Holder.Transform.Position = new Vector3(-38, 0, 0);
                break;
        }
        Assert.Equal(expected, rig.Drawn());
        // A second frame with no change draws the same.
        Assert.Equal(expected, rig.Drawn());
    }
}
