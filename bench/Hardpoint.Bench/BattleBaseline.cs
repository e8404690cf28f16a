/*
 * Runs a stripped-down battle frame as a cost reference, with an Aether world and plain struct
 * arrays in place of scene objects. The constructor fills the world; after that a caller only
 * calls Frame, which steps physics, steers enemies, moves shots, ages gems and writes vertices, in
 * that order. Two pairs of methods talk through fields: UpdateShots sets probe and reads hit
 * around each query that calls Candidate, and WriteVertices and Hexagon share VertexCount as the
 * write position. The arrays keep their length, since dead enemies and spent shots are reset in
 * place.
 */
using System.Numerics;
using Hardpoint.Engine.Render;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Bench;

/// <summary>
/// The battle bench's yardstick: the same frame done without the engine. Aether with its own broad phase holds the
/// same bodies as the engine's world (a ship, the swarm, the gems, same radii and layer bits, same settings and step);
/// enemies are driven by velocity toward the ship, shots and gems are plain struct arrays, a shot queries Aether for
/// the enemy it meets, and as many vertices are written as the engine's last draw list held.
/// </summary>
sealed class BattleBaseline
{
    /// <summary>
    /// Category bits for Filter. Enemies and gems accept only the ship, so a dense swarm overlaps
    /// itself without making contacts.
    /// </summary>
    const int ShipBits = 1, PickupBits = 2, EnemyBits = 4;
    const float ShotSpeed = 30f, ShotLife = 3f, ShotRadius = 0.35f, EnemySpeed = 4f, EnemyHealth = 2f;
    static readonly float[] EnemyRadii = { 0.5f, 0.6f, 0.7f, 0.8f };

    struct Enemy { public Body Body; public Vector2 Position; public float Health; }
    struct Shot { public Vector2 Position, Direction; public float Life; }
    struct Gem { public Vector2 Position; public float Life; }

    readonly World world;
    readonly float fixedDt;
    float accumulator;
    readonly Body ship;
    readonly Enemy[] enemies;
    readonly Shot[] shots;
    readonly Gem[] gems;
    DrawVertex[] vertices = new DrawVertex[4096];
    readonly Random random = new(5);
    /// <summary>
    /// Held in a field so that the thousands of queries per frame reuse one delegate instead of
    /// allocating one each.
    /// </summary>
    readonly QueryReportFixtureDelegate onCandidate;
    Vector2 probe;
    Body? hit;
    public int Kills { get; private set; }
    public int VertexCount { get; private set; }

    public BattleBaseline(int enemyCount, int shotCount, int gemCount, float fixedDt)
    {
        this.fixedDt = fixedDt;
        onCandidate = Candidate;
        // These settings are static, so they apply to the whole process and not just to this
        // world.
        nkast.Aether.Physics2D.Settings.AllowSleep = false;   // as the engine's world
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        world = new World { Gravity = AVector2.Zero };
        ship = world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        Filter(ship.CreateCircle(1.9f, 1f), ShipBits, EnemyBits | PickupBits | ShipBits);
        enemies = new Enemy[enemyCount];
        for (int i = 0; i < enemyCount; i++)
        {
            var b = world.CreateBody(Ring(), 0f, BodyType.Dynamic);
            b.FixedRotation = true;
            Filter(b.CreateCircle(EnemyRadii[i % EnemyRadii.Length], 1f), EnemyBits, ShipBits);
            b.Tag = i;   // a query's hit finds its row
            enemies[i] = new Enemy { Body = b, Health = EnemyHealth };
        }
        gems = new Gem[gemCount];
        for (int i = 0; i < gemCount; i++)
        {
            var at = new AVector2(Range(-150f, 150f), Range(60f, 150f));
            Filter(world.CreateBody(at, 0f, BodyType.Static).CreateCircle(0.35f, 1f), PickupBits, ShipBits);
            // A gem's body is static, so its position is copied once here and never synced again,
            // unlike an enemy's.
            gems[i] = new Gem { Position = new Vector2(at.X, at.Y), Life = 1e6f };
        }
        shots = new Shot[shotCount];
        for (int i = 0; i < shotCount; i++) shots[i] = NewShot();
    }

    static void Filter(Fixture f, int category, int mask)
    {
        f.CollisionCategories = (Category)category;
        f.CollidesWith = (Category)mask;
    }

    float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    /// <summary>
    /// A point 12 to 60 units from the origin. The radius is drawn evenly, so points lie denser
    /// near the inner edge: half of them fall within 36 units.
    /// </summary>
    AVector2 Ring()
    {
        float angle = Range(0f, MathF.Tau), r = Range(12f, 60f);
        return new AVector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>
    /// Starts at the ship with a random life of 0 to 3 s, so that expiries are spread over time.
    /// With 2000 shots and a mean life of 1.5 s, about 22 expire per 1/60 s frame, hits aside.
    /// </summary>
    Shot NewShot()
    {
        float angle = Range(0f, MathF.Tau);
        var s = ship.Position;
        return new Shot { Position = new Vector2(s.X, s.Y), Direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Life = Range(0f, ShotLife) };
    }

    /// <summary>One frame of <paramref name="dt"/>: physics steps, the update of enemies, shots and gems, the vertices.</summary>
    public void Frame(float dt, int vertexCount, int width, int height)
    {
        accumulator += dt;
        // The tolerance keeps rounding error from delaying a step that is due. With dt 0.05 and a
        // fixed step of 0.02, two steps run and 0.01 stays for the next frame.
        while (accumulator >= fixedDt - 1e-7f)
        {
            accumulator -= fixedDt;
            world.Step(fixedDt);
        }
        UpdateEnemies();
        UpdateShots(dt);
        for (int i = 0; i < gems.Length; i++) gems[i].Life -= dt;
        WriteVertices(vertexCount, width, height);
    }

    /// <summary>
    /// Runs after the physics steps: it copies the new body positions for drawing and sets the
    /// velocities the next step will use.
    /// </summary>
    void UpdateEnemies()
    {
        var target = ship.Position;
        for (int i = 0; i < enemies.Length; i++)
        {
            ref var e = ref enemies[i];
            var p = e.Body.Position;
            e.Position = new Vector2(p.X, p.Y);
            var d = target - p;
            float len = d.Length();
            // Scales the offset to length EnemySpeed: (6, 8) has length 10 and gives (2.4, 3.2).
            // An enemy on top of the ship stops instead of dividing by zero.
            e.Body.LinearVelocity = len > 1e-4f ? d * (EnemySpeed / len) : AVector2.Zero;
        }
    }

    void UpdateShots(float dt)
    {
        for (int i = 0; i < shots.Length; i++)
        {
            ref var s = ref shots[i];
            // Only the end point is tested, not the path. At 1/60 s a shot moves 0.5 units, less
            // than the 1.7 units across which it can touch the smallest enemy.
            s.Position += s.Direction * (ShotSpeed * dt);
            s.Life -= dt;
            if (s.Life <= 0f) { s = NewShot(); continue; }
            probe = s.Position;
            hit = null;
            var box = new AABB(new AVector2(probe.X - ShotRadius, probe.Y - ShotRadius), new AVector2(probe.X + ShotRadius, probe.Y + ShotRadius));
            // The query finds candidates by bounding box and calls Candidate for each before it
            // returns; hit stays null if none truly touches.
            world.QueryAABB(onCandidate, ref box);
            if (hit is null) continue;
            // Candidate accepts only enemy fixtures, and each enemy body carries its row as Tag,
            // so the cast holds.
            int k = (int)hit.Tag!;
            ref var e = ref enemies[k];
            e.Health -= 1f;
            // With 2 health the second hit kills. The same body is then moved to a new spot around
            // the ship, which holds the swarm's size without creating or removing bodies.
            if (e.Health <= 0f)
            {
                Kills++;
                e.Health = EnemyHealth;
                var at = Ring() + ship.Position;
                e.Body.SetTransform(ref at, 0f);
            }
            s = NewShot();
        }
    }

    /// <summary>
    /// Returning true continues the query and false ends it, so the first touching enemy wins, not
    /// the nearest. Touching is circle against circle: for radius 0.5 the limit is 0.85 units
    /// between centres.
    /// </summary>
    bool Candidate(Fixture f)
    {
        if ((f.CollisionCategories & (Category)EnemyBits) == 0) return true;
        var c = f.Body.Position;
        float r = ((nkast.Aether.Physics2D.Collision.Shapes.CircleShape)f.Shape).Radius + ShotRadius;
        if (Vector2.DistanceSquared(new Vector2(c.X, c.Y), probe) > r * r) return true;
        hit = f.Body;
        return false;
    }

    /// <summary>Hexagons of the things in view, projected by a 2-D affine camera, until the count is written.</summary>
    void WriteVertices(int count, int width, int height)
    {
        if (vertices.Length < count) Array.Resize(ref vertices, count);
        VertexCount = 0;
        var s = ship.Position;
        var center = new Vector2(s.X, s.Y);
        const float scale = 12f;   // pixels per unit
        var half = new Vector2(width / 2f, height / 2f);
        // Half the view in world units, plus 1 so that hexagons straddling the edge are still
        // drawn: a width of 1920 gives 960 / 12 + 1 = 81.
        float reachX = half.X / scale + 1f, reachY = half.Y / scale + 1f;
        int total = enemies.Length + shots.Length + gems.Length;
        // Each pass draws the same visible things again to reach the count: 100 in view give 1800
        // vertices per pass, so 9000 take five passes.
        for (int pass = 0; VertexCount < count && pass < 64; pass++)
        {
            int before = VertexCount;
            for (int i = 0; i < total && VertexCount < count; i++)
            {
                // One index runs over enemies, then shots, then gems: with 1000 enemies and 2000
                // shots, 1500 is shot 500 and 3200 is gem 200.
                var p = i < enemies.Length ? enemies[i].Position
                    : i < enemies.Length + shots.Length ? shots[i - enemies.Length].Position
                    : gems[i - enemies.Length - shots.Length].Position;
                var d = p - center;
                if (MathF.Abs(d.X) > reachX || MathF.Abs(d.Y) > reachY) continue;
                Hexagon(half + d * scale, 0.6f * scale, count);
            }
            if (VertexCount == before)
                while (VertexCount < count) Hexagon(half, 0.6f * scale, count);   // nothing in view: the count still holds
        }
    }

    /// <summary>
    /// Writes six triangles around the centre, 18 vertices, stopping before one that would pass
    /// count. A remainder of one or two is padded with the centre point, so a count of 20 is met
    /// exactly and the caller's loop can end.
    /// </summary>
    void Hexagon(Vector2 at, float r, int count)
    {
        const uint colour = 0xff40c0ffu;
        for (int k = 0; k < 6 && VertexCount + 3 <= count; k++)
        {
            float a0 = k * (MathF.Tau / 6f), a1 = (k + 1) * (MathF.Tau / 6f);
            vertices[VertexCount++] = new DrawVertex(at, colour);
            vertices[VertexCount++] = new DrawVertex(at + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, colour);
            vertices[VertexCount++] = new DrawVertex(at + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, colour);
        }
        while (VertexCount < count && count - VertexCount < 3) vertices[VertexCount++] = new DrawVertex(at, colour);
    }
}
