namespace Hardpoint.Engine.Render;

/// <summary>Something that adds to the frame's draw list: cameras with their world, UI canvases, overlays.</summary>
public interface IDrawSource
{
    /// <summary>Lower draws first (world cameras low, UI canvases high).</summary>
    int DrawOrder { get; }
    void Draw(DrawList list);
}

/// <summary>Builds the frame's draw list from every registered source in order.</summary>
public sealed partial class RenderSystem
{
    readonly List<IDrawSource> sources = new();
    bool sorted = true;

    DrawList building = new();
    DrawList? spare;

    /// <summary>The list the step builds; between steps it holds the last frame's.</summary>
    public DrawList DrawList => building;

    /// <summary>
    /// Hands the finished list to a host that draws it while the next step builds into the other one. The host reads
    /// the list it got until it swaps again; headless runs never swap and read <see cref="DrawList"/>.
    /// </summary>
    public DrawList SwapDrawLists()
    {
        var done = building;
        var next = spare ?? new DrawList();
        // A frame where no camera clears keeps the colour of the one before, as with one list.
        next.ClearColor = done.ClearColor;
        building = next;
        spare = done;
        return done;
    }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Measures text for layout; the desktop host sets its font metrics, headless uses a simple metric.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new SimpleTextMeasurer();

    public void Register(IDrawSource source)
    {
        if (sources.Contains(source)) return;
        sources.Add(source);
        sorted = false;
    }

    public void Unregister(IDrawSource source) => sources.Remove(source);

    public void Build()
    {
        World.Sweep();
        if (!sorted)
        {
            // Stable: equal orders keep registration order.
            var ordered = sources.Select((s, i) => (s, i)).OrderBy(p => p.s.DrawOrder).ThenBy(p => p.i).Select(p => p.s).ToList();
            sources.Clear();
            sources.AddRange(ordered);
            sorted = true;
        }
        DrawList.Begin(ScreenWidth, ScreenHeight);
        for (int i = 0; i < sources.Count; i++) sources[i].Draw(DrawList);
    }

    /// <summary>Call when a source's order changed.</summary>
    public void Resort() => sorted = false;

    /// <summary>Live world renderers and cameras of this engine.</summary>
    public RenderWorld World { get; } = new();

    /// <summary>The graphics quality level of this engine; <see cref="Render.Quality"/> reads it statically.</summary>
    public QualitySettings Quality { get; } = new();
}

public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a pixel size.</summary>
    System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false);
}

/// <summary>A fixed advance per character; enough for layout where nothing is rasterised.</summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false) =>
        new(text.Length * size * (bold ? 0.58f : 0.55f), size * 1.2f);
}
