using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hardpoint.Engine.Render;

public sealed partial class ParticleSystem
{
    // A soft disc is a fan of six triangles, written out by hand below.
    const int DiscSegments = 6;

    internal override void PrefetchDrawParts() => MemoryHints.Prefetch(particles);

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
        // The rim directions, read once rather than per particle.
        var unit = Tess.UnitCircle(DiscSegments);
        Vector2 u0 = unit[0], u1 = unit[1], u2 = unit[2], u3 = unit[3], u4 = unit[4], u5 = unit[5];
        int per = disc ? DiscSegments * 3 : 6;
        // Reserve for all, then give back what culling skipped: one reservation keeps this a single batch.
        var v = list.Reserve(count * per);
        // Thousands of particles a frame: written by reference, as no particle writes more than its share of the
        // reservation, and read by reference, as count never passes the array's length.
        ref var dst = ref MemoryMarshal.GetReference(v);
        ref var first = ref MemoryMarshal.GetArrayDataReference(particles);
        int w = 0;
        float halfW = p.Width * 0.5f, halfH = p.Height * 0.5f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var q = ref Unsafe.Add(ref first, i);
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
            ref var d = ref Unsafe.Add(ref dst, w);
            if (disc)
            {
                // Each rim point serves two triangles: placed once, not twice.
                var p0 = c + u0 * r;
                var p1 = c + u1 * r;
                var p2 = c + u2 * r;
                var p3 = c + u3 * r;
                var p4 = c + u4 * r;
                var p5 = c + u5 * r;
                Fan(ref d, c, packed, p0, p1);
                Fan(ref Unsafe.Add(ref d, 3), c, packed, p1, p2);
                Fan(ref Unsafe.Add(ref d, 6), c, packed, p2, p3);
                Fan(ref Unsafe.Add(ref d, 9), c, packed, p3, p4);
                Fan(ref Unsafe.Add(ref d, 12), c, packed, p4, p5);
                Fan(ref Unsafe.Add(ref d, 15), c, packed, p5, p0);
                w += DiscSegments * 3;
            }
            else
            {
                var ax = q.Spin * r;
                var ay = new Vector2(-ax.Y, ax.X);
                var a = c - ax - ay;
                var b = c + ax - ay;
                var e = c + ax + ay;
                var f = c - ax + ay;
                Put(ref d, a, packed);
                Put(ref Unsafe.Add(ref d, 1), b, packed);
                Put(ref Unsafe.Add(ref d, 2), e, packed);
                Put(ref Unsafe.Add(ref d, 3), a, packed);
                Put(ref Unsafe.Add(ref d, 4), e, packed);
                Put(ref Unsafe.Add(ref d, 5), f, packed);
                w += 6;
            }
        }
        // What culling skipped is given back: degenerate triangles drew nothing but still went through the host.
        list.Unreserve(count * per - w);
    }

    /// <summary>One triangle of a soft disc: the coloured centre and two rim points fading to nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Fan(ref DrawVertex d, Vector2 centre, uint color, Vector2 a, Vector2 b)
    {
        Put(ref d, centre, color);
        Put(ref Unsafe.Add(ref d, 1), a, 0);
        Put(ref Unsafe.Add(ref d, 2), b, 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Put(ref DrawVertex d, Vector2 position, uint color)
    {
        d.Position = position;
        d.Color = color;
    }
}
