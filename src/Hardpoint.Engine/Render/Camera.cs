using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>
/// A perspective camera over the game plane. With no rotation it looks straight down with +z at the top of the
/// screen; yaw spins the view and a tilt leans it. It draws every live world renderer through its perspective,
/// so height gives parallax and scale.
/// </summary>
public sealed partial class Camera : Behaviour, IDrawSource
{
    public const string MainCameraTag = "MainCamera";

    float fieldOfView = 50f;
    int depth = -100;

    /// <summary>Vertical field of view in degrees (1..179; the battle rig keeps it within 40..70).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fieldOfView;
    }

    /// <summary>Added to the transform's position: the rig offset (a shake moves it).</summary>
    public Vector3 Offset { get; set; }

    public Color BackgroundColor { get; set; } = new(0.01f, 0.012f, 0.03f);

    /// <summary>Whether this camera sets the frame's clear colour (an overlay camera would not).</summary>
    public bool ClearsBackground { get; set; } = true;

    public float NearClip { get; set; } = 0.1f;

    /// <summary>Object layers this camera draws (bit per layer).</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Draw order among draw sources: cameras sit below interface canvases.</summary>
    public int Depth
    {
        get => depth;
        set
        {
            if (depth == value) return;
            depth = value;
            owner?.Engine.Render.Resort();
        }
    }

    int IDrawSource.DrawOrder => depth;

    /// <summary>The main camera of the running engine (tagged "MainCamera", else the first live one); null when none.</summary>
    public static Camera? Main => Engine.Current?.Render.World.MainCamera;

    /// <summary>The eye in world space: the transform's position plus the rig offset.</summary>
    public Vector3 EyePosition => Transform.Position + Offset;

    public int PixelWidth => owner?.Engine.Render.ScreenWidth ?? 1;
    public int PixelHeight => owner?.Engine.Render.ScreenHeight ?? 1;

    /// <summary>This frame's perspective at the engine's screen size.</summary>
    public Projection Projection => ProjectionFor(PixelWidth, PixelHeight);

    public Projection ProjectionFor(float width, float height) =>
        new(EyePosition, Transform.Rotation, fieldOfView, width, height, NearClip);

    protected internal override void OnEnable()
    {
        var e = SceneObject.Engine;
        e.Render.World.AddCamera(this);
        e.Render.Register(this);
    }

    protected internal override void OnDisable()
    {
        var e = SceneObject.Engine;
        e.Render.World.RemoveCamera(this);
        e.Render.Unregister(this);
    }

    // This frame's renderers of one sorting layer that have something to draw in each pass, in draw order.
    Renderer[] alphaRun = new Renderer[256];
    Renderer[] additiveRun = new Renderer[256];

    public void Draw(DrawList list)
    {
        if (!IsActiveAndEnabled) return;
        var engine = SceneObject.Engine;
        if (ClearsBackground) list.ClearColor = BackgroundColor;
        var context = new RenderContext(ProjectionFor(list.Width, list.Height), this, engine.Render.Quality, (float)engine.Time.ScaledTime);
        var ordered = engine.Render.World.Slots();
        var places = engine.Render.World.Placements.Entries;
        var restore = list.Blend;
        int start = 0;
        while (start < ordered.Length)
        {
            int layer = ordered[start].Layer;
            int end = start + 1;
            while (end < ordered.Length && ordered[end].Layer == layer) end++;
            Cull(ordered[start..end], places, in context, out int alphaCount, out int additiveCount);
            list.SetBlend(BlendMode.Alpha);
            DrawRun(alphaRun, alphaCount, in context, list, BlendMode.Alpha);
            list.SetBlend(BlendMode.Additive);
            DrawRun(additiveRun, additiveCount, in context, list, BlendMode.Additive);
            start = end;
        }
        list.SetBlend(restore);
    }

    // How many renderers ahead the cull and the draw start loading the next ones' memory.
    const int PrefetchStep = 6;
    const int RendererLines = 5;
    const int PlaceAhead = 16;

    // The slots of a layer the cull kept (in view, or unbounded), by their index in the layer's run.
    int[] picked = new int[256];

    /// <summary>
    /// One walk over a layer's renderers sorts out what each pass draws: most of a swarm is off screen, and asking
    /// every renderer twice (once per pass) to place and cull itself cost most of the draw-list build.
    /// </summary>
    void Cull(ReadOnlySpan<RenderSlot> run, WorldPose[] places, in RenderContext context, out int alphaCount, out int additiveCount)
    {
        uint mask = CullingMask;
        bool everyLayer = mask == uint.MaxValue;
        if (alphaRun.Length < run.Length)
        {
            alphaRun = new Renderer[Math.Max(run.Length, alphaRun.Length * 2)];
            additiveRun = new Renderer[alphaRun.Length];
            picked = new int[alphaRun.Length];
        }
        // What lies off screen is settled from the slots and the placements alone, two compact arrays: no renderer or
        // transform is read for it.
        var picks = picked;
        int n = 0;
        for (int i = 0; i < run.Length; i++)
        {
            // The placements lie in the order transforms came to be watched, not in draw order, and at 8000 enemies
            // the table outgrows the core's cache: each entry is asked for a few slots ahead.
            if (i + PlaceAhead < run.Length) MemoryHints.Prefetch(ref places[run[i + PlaceAhead].Place]);
            ref readonly var slot = ref run[i];
            if (slot.Reach >= 0)
            {
                ref readonly var at = ref places[slot.Place];
                if (!InView(in context.Projection, at.Position, at.Scale, slot.Reach)) continue;
            }
            else if (slot.Reach == RenderSlot.Blank) continue;
            picks[n++] = i;
        }
        var alpha = alphaRun;
        var additive = additiveRun;
        int a = 0, b = 0;
        for (int k = 0; k < n; k++)
        {
            // The renderers kept lie all over memory: loading them a few steps ahead overlaps the waits. A shape reads
            // fields from the whole of its five cache lines.
            if (k + 2 * PrefetchStep < n) MemoryHints.Prefetch(run[picks[k + 2 * PrefetchStep]].Renderer, RendererLines);
            // What it reads beside itself once the renderer has come in (a shape's material, say).
            if (k + PrefetchStep < n) run[picks[k + PrefetchStep]].Renderer!.PrefetchDrawParts();
            ref readonly var slot = ref run[picks[k]];
            var r = slot.Renderer!;
            if (!Wanted(r, everyLayer, mask)) continue;
            BlendPasses passes;
            if (slot.Reach >= 0)
            {
                ref readonly var at = ref places[slot.Place];
                passes = r.PrepareInView(in context, at.Position, at.Rotation, at.Scale);
            }
            else passes = r.Prepare(in context);
            if ((passes & BlendPasses.Alpha) != 0) alpha[a++] = r;
            if ((passes & BlendPasses.Additive) != 0) additive[b++] = r;
        }
        alphaCount = a;
        additiveCount = b;
    }

    static bool Wanted(Renderer r, bool everyLayer, uint mask) =>
        r.IsActiveAndEnabled && (everyLayer || (mask & (1u << r.SceneObject.Layer)) != 0);

    /// <summary>
    /// Cheap rejection of what lies wholly off screen or behind the eye: a ball of <paramref name="reach"/> local units
    /// (the larger of the plane's two scales) around a world position.
    /// </summary>
    internal static bool InView(in Projection p, Vector3 position, Vector3 scale, float reach)
    {
        var centre = Vector3.Transform(position, p.WorldToView);
        reach *= MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        if (centre.Z + reach < p.Near) return false;
        if (centre.Z - reach < p.Near) return true;
        float k = p.Focal / (centre.Z - reach);
        float sx = p.Width * 0.5f + centre.X * p.Focal / centre.Z;
        float sy = p.Height * 0.5f - centre.Y * p.Focal / centre.Z;
        float r = reach * k;
        return sx + r >= 0 && sx - r <= p.Width && sy + r >= 0 && sy - r <= p.Height;
    }

    static void DrawRun(Renderer[] run, int count, in RenderContext context, DrawList list, BlendMode pass)
    {
        for (int i = 0; i < count; i++)
        {
            // The cull's loads have left the cache by the time a long run is drawn; fetching ahead again measured a
            // tenth of the build off with thousands of shots on screen.
            if (i + 2 * PrefetchStep < count) MemoryHints.Prefetch(run[i + 2 * PrefetchStep], RendererLines);
            if (i + PrefetchStep < count) run[i + PrefetchStep].PrefetchDrawParts();
            var r = run[i];
            // A renderer drawn earlier in this frame may have switched this one off.
            if (r.IsActiveAndEnabled) r.Draw(in context, list, pass);
            run[i] = null!;
        }
    }
}
