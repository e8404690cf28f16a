/*
 * Steps the particles of one system and adds new ones to its array. Simulate ages what lives,
 * then, while playing, fires due bursts, emits by rate and closes or wraps the cycle. Bursts, rate
 * and Emit all end in EmitInternal, which caps the number and fills the array's end. Living
 * particles sit in the first count entries, and both ageing and emitting report the old count so
 * the draw order learns when the system turns empty or filled.
 */
using System.Numerics;

namespace Hardpoint.Engine.Render;

public sealed partial class ParticleSystem
{
    // Its object for the time, the particles it ages and the bursts it checks, each elsewhere in memory.
    protected internal override void PrefetchParts()
    {
        MemoryHints.Prefetch(owner);
        MemoryHints.Prefetch(particles);
        MemoryHints.Prefetch(bursts);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame does this; tests may too).</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0 || !this.Exists()) return;
        // Runs before emission, so a new particle isn't aged in the step that creates it, and
        // before the playing test, so a stopped system's particles still fade out.
        Age(dt);
        if (!playing)
        {
            // Nothing left to move or emit: out of the Update walk until played or emitted into again.
            if (count == 0) UpdateIdle = true;
            return;
        }
        float start = time;
        time += dt;
        float end = time;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            // The floor lets the loop below end: with endless cycles and a zero interval the due
            // time would not advance.
            float interval = MathF.Max(0.001f, b.Interval);
            while ((b.Cycles <= 0 || burstCycles[i] < b.Cycles) && b.Time + burstCycles[i] * interval <= end)
            {
                // A looping system leaves repeats past the cycle's end unfired, as the wrap below
                // restarts the counts.
                if (b.Time + burstCycles[i] * interval > Duration && Looping) break;
                burstCycles[i]++;
                EmitInternal(Thin(b.Count));
            }
        }
        if (RateOverTime > 0)
        {
            // A single cycle counts just the part of the step inside it: from 0.95 to 1.05 with a
            // duration of 1 gives 0.05.
            float span = Looping ? dt : MathF.Min(end, Duration) - MathF.Min(start, Duration);
            emitCarry += RateOverTime * Multiplier * MathF.Max(0f, span);
            int n = (int)emitCarry;
            // The fraction waits for later steps: 1.5 due emits 1 and keeps 0.5.
            emitCarry -= n;
            EmitInternal(n);
        }
        if (time >= Duration)
        {
            if (Looping)
            {
                // Keeps the overshoot, so 1.05 in a cycle of 1 goes on from 0.05.
                time -= MathF.Max(Duration, 0.001f);
                Array.Clear(burstCycles);
            }
            else
            {
                playing = false;
            }
        }
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (not thinned by quality).</summary>
    public void Emit(int n)
    {
        if (!this.Exists() || n <= 0) return;
        UpdateIdle = false;
        EmitInternal(n);
    }

    float Multiplier => owner?.Engine.Render.Quality.ParticleMultiplier ?? 1f;

    /// <summary>
    /// At least 1 unless the authored maximum is 0, so low quality can't silence a small effect.
    /// </summary>
    int Capacity => Math.Max(maxParticles > 0 ? 1 : 0, (int)MathF.Round(maxParticles * Multiplier));

    int Thin(int n)
    {
        if (n <= 0) return 0;
        float m = Multiplier;
        return m >= 1f ? n : Math.Max(1, (int)MathF.Round(n * m));
    }

    void Age(float dt)
    {
        float damp = Drag > 0 ? 1f / (1f + Drag * dt) : 1f;
        var g = Gravity;
        // Local particles are stored in the object's axes, so world gravity is turned into them.
        if (g != Vector3.Zero && SimulationSpace == SimulationSpace.Local)
            g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        var gdt = g * dt;
        int before = count;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle fills the gap and i stays put, so the moved one is aged in
                // this same step. Array order is not kept.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gdt) * damp;
            p.Position += p.Velocity * dt;
            i++;
        }
        CountChanged(before);
    }

    void EmitInternal(int n)
    {
        int cap = Capacity;
        // Goes negative when the capacity has dropped below the living count; nothing is emitted
        // then.
        n = Math.Min(n, cap - count);
        if (n <= 0) return;
        // Doubles up to the capacity: 64 full entries become 128, or 100 when the capacity is 100.
        if (particles.Length < count + n) Array.Resize(ref particles, Math.Max(count + n, Math.Min(Math.Max(particles.Length * 2, 16), Math.Max(cap, count + n))));
        int before = count;
        var t = Transform;
        // Baked in here because local particles are drawn without the object's scale.
        float s = ScaleWithObject ? MathF.Abs(t.LossyScale.X) : 1f;
        bool world = SimulationSpace == SimulationSpace.World;
        var rot = t.Rotation;
        var origin = t.Position;
        for (int k = 0; k < n; k++)
        {
            ShapeSample(out var pos, out var dir);
            pos *= s;
            var vel = dir * (random.Range(StartSpeed) * s);
            if (world)
            {
                pos = origin + Vector3.Transform(pos, rot);
                vel = Vector3.Transform(vel, rot);
            }
            // Each random draw advances the seeded stream, so adding or reordering draws changes
            // how a seeded effect replays.
            float angle = random.Next() * MathF.Tau;
            var color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, random.Next()) : StartColor;
            particles[count++] = new Particle
            {
                Position = pos,
                Velocity = vel,
                Age = 0,
                Lifetime = MathF.Max(0.001f, random.Range(StartLifetime)),
                Size = random.Range(StartSize) * s,
                Color = color,
                Spin = new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
            };
        }
        CountChanged(before);
    }

    void ShapeSample(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitShape.Circle:
            {
                float a = random.Next() * MathF.Tau;
                // The square root spreads points evenly over the area; a draw of 0.25 lands at
                // half the radius.
                float r = ShapeRadius * MathF.Sqrt(random.Next());
                direction = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                position = direction * r;
                return;
            }
            case EmitShape.Cone:
            {
                float spread = (random.Next() * 2 - 1) * ConeAngle * (MathF.PI / 180f);
                direction = new Vector3(MathF.Sin(spread), 0, MathF.Cos(spread));
                float off = (random.Next() * 2 - 1) * ShapeRadius;
                position = new Vector3(off, 0, 0);
                return;
            }
            case EmitShape.Sphere:
            {
                float z = random.Next() * 2 - 1;
                float a = random.Next() * MathF.Tau;
                float rr = MathF.Sqrt(MathF.Max(0, 1 - z * z));
                direction = new Vector3(rr * MathF.Cos(a), z, rr * MathF.Sin(a));
                // The cube root does the same for volume: a draw of 0.125 lands at half the
                // radius.
                position = direction * (ShapeRadius * MathF.Cbrt(random.Next()));
                return;
            }
            default:
            {
                float a = random.Next() * MathF.Tau;
                direction = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                position = Vector3.Zero;
                return;
            }
        }
    }
}
