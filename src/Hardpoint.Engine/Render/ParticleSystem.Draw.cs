using System.Numerics;

namespace Hardpoint.Engine.Render;

public sealed partial class ParticleSystem
{
    const int DiscSegments = 6;

    internal override BlendPasses Prepare(in RenderContext context) => count == 0 ? BlendPasses.None : PassOf(Blend);

    // Most systems in a battle lie empty (pooled explosions waiting, status effects off): an empty one says so, and the
    // cull passes it by instead of reading it for its count.
    internal override float CullReach => count == 0 ? RenderSlot.Blank : -1f;

    /// <summary>Tells the draw order when the system went empty or stopped being so.</summary>
    void CountChanged(int before)
    {
        if ((before == 0) != (count == 0)) owner?.Engine.Render.World.Reshaped(this);
    }

    internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
    {
        if (count == 0 || pass != Blend) return;
        var p = context.Projection;
        var toView = SimulationSpace == SimulationSpace.Local
            ? RenderMath.LocalToWorldUnscaled(Transform) * p.WorldToView
            : p.WorldToView;
        var sizeCurve = SizeOverLife;
        var colorCurve = ColorOverLife;
        bool disc = Look == ParticleLook.SoftDisc;
        var unit = Tess.UnitCircle(DiscSegments);
        int per = disc ? DiscSegments * 3 : 6;
        // Reserve for all, then give back what culling skipped: one reservation keeps this a single batch.
        var v = list.Reserve(count * per);
        int w = 0;
        float halfW = p.Width * 0.5f, halfH = p.Height * 0.5f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var q = ref particles[i];
            var view = Vector3.Transform(q.Position, toView);
            if (view.Z < p.Near) continue;
            float k = p.Focal / view.Z;
            float life = q.Age / q.Lifetime;
            float size = q.Size * (sizeCurve?.Evaluate(life) ?? 1f);
            float r = size * 0.5f * k * (disc ? 1.4f : 1f);
            if (r < 0.2f) continue;
            var c = new Vector2(halfW + view.X * k, halfH - view.Y * k);
            if (c.X + r < 0 || c.X - r > p.Width || c.Y + r < 0 || c.Y - r > p.Height) continue;
            var col = colorCurve is null ? q.Color : q.Color * colorCurve.Evaluate(life);
            if (col.A <= 0.002f) continue;
            uint packed = col.PackedPremultiplied;
            if (disc)
            {
                // Each rim point serves two triangles: placed once, not twice.
                var first = c + unit[0] * r;
                var prev = first;
                for (int s = 1; s <= DiscSegments; s++)
                {
                    var next = s < DiscSegments ? c + unit[s] * r : first;
                    v[w++] = new DrawVertex(c, packed);
                    v[w++] = new DrawVertex(prev, 0);
                    v[w++] = new DrawVertex(next, 0);
                    prev = next;
                }
            }
            else
            {
                var ax = q.Spin * r;
                var ay = new Vector2(-ax.Y, ax.X);
                var a = c - ax - ay;
                var b = c + ax - ay;
                var d = c + ax + ay;
                var e = c - ax + ay;
                v[w++] = new DrawVertex(a, packed);
                v[w++] = new DrawVertex(b, packed);
                v[w++] = new DrawVertex(d, packed);
                v[w++] = new DrawVertex(a, packed);
                v[w++] = new DrawVertex(d, packed);
                v[w++] = new DrawVertex(e, packed);
            }
        }
        // What culling skipped is given back: degenerate triangles drew nothing but still went through the host.
        list.Unreserve(count * per - w);
    }
}
