namespace Hardpoint.Engine.UI;

/// <summary>Hands a recycling list its row objects and fills them, in place of its own template and spare rows.</summary>
public interface IRecyclingSource
{
    SceneObject GetObject(int index);
    void ReturnObject(Transform row);
    void ProvideData(Transform row, int index);
}

/// <summary>
/// A long list inside a scroll view that keeps only the rows in view (plus one either side) and rebinds them as it
/// scrolls. Rows are copies of a hidden template row; <see cref="Bind"/> fills a row for a data index.
/// </summary>
public sealed class RecyclingList : Component
{
    List<(SceneObject row, int index)> rows = new();
    List<SceneObject> free = new();
    ScrollRect? scroll;
    int count;
    float seenViewport = -1;

    public SceneObject? Template { get; set; }
    public float RowHeight { get; set; } = 48;
    public float Spacing { get; set; } = 4;
    public float Padding { get; set; } = 4;
    /// <summary>Fills a row object for a data index.</summary>
    public Action<SceneObject, int>? Bind { get; set; }
    /// <summary>When set, makes, takes back and fills the rows; the template and <see cref="Bind"/> are not used.</summary>
    public IRecyclingSource? Source { get; set; }

    public int Count => count;

    public ScrollRect? Scroll
    {
        get => scroll;
        set
        {
            scroll?.OnValueChanged.RemoveListener(OnScrolled);
            scroll = value;
            scroll?.OnValueChanged.AddListener(OnScrolled);
        }
    }

    /// <summary>The rows in use, with the data index each shows.</summary>
    public IReadOnlyList<(SceneObject row, int index)> Rows => rows;

    void OnScrolled(System.Numerics.Vector2 _) => Refresh();

    public void SetCount(int n)
    {
        count = Math.Max(0, n);
        foreach (var (row, _) in rows) Release(row);
        rows.Clear();
        if (scroll?.Content is { } content)
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, Padding * 2 + count * (RowHeight + Spacing) - (count > 0 ? Spacing : 0));
        Refresh();
    }

    /// <summary>The row showing a data index, or null when it is out of view.</summary>
    public SceneObject? RowFor(int index)
    {
        foreach (var (row, i) in rows) if (i == index) return row;
        return null;
    }

    /// <summary>Scrolls so a data index is in view.</summary>
    public void ScrollToIndex(int index)
    {
        if (scroll is null) return;
        var o = scroll.Overflow.Y;
        if (o <= 0) return;
        float y = Padding + index * (RowHeight + Spacing);
        scroll.VerticalNormalizedPosition = 1 - Math.Clamp(y / o, 0, 1);
    }

    protected internal override void Update()
    {
        // Rows needed change with the viewport's height.
        if (scroll?.Viewport is { } v && v.Size.Y != seenViewport) { seenViewport = v.Size.Y; Refresh(); }
    }

    protected internal override void OnCloned(Component original)
    {
        rows = new();
        free = new();
        scroll = null;
    }

    public void Refresh()
    {
        if (scroll is null || (Source is null && !Template.Exists()) || scroll.Content is not { } content) return;
        float view = (scroll.Viewport ?? content).Size.Y;
        float step = RowHeight + Spacing;
        float offset = scroll.Offset.Y;
        int first = Math.Max(0, (int)MathF.Floor((offset - Padding) / step) - 1);
        int last = Math.Min(count - 1, (int)MathF.Ceiling((offset + view - Padding) / step));
        // Free rows that left the range, keeping the others on their index (a selected row stays put).
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            var (row, index) = rows[i];
            if (index >= first && index <= last) continue;
            Release(row);
            rows.RemoveAt(i);
        }
        for (int index = first; index <= last; index++)
        {
            if (RowFor(index) is not null) continue;
            SceneObject row;
            if (Source is not null)
            {
                row = Source.GetObject(index);
                if (row.Parent != content.SceneObject) row.SetParent(content.SceneObject, false);
            }
            else
            {
                if (free.Count > 0) { row = free[^1]; free.RemoveAt(free.Count - 1); }
                else row = Template!.Clone(content.SceneObject, false);
                row.Name = Template!.Name + " " + index;
            }
            var rt = row.GetComponent<RectTransform>()!;
            rt.AnchorMin = new System.Numerics.Vector2(0, 0);
            rt.AnchorMax = new System.Numerics.Vector2(1, 0);
            rt.Pivot = new System.Numerics.Vector2(0.5f, 0);
            rt.SizeDelta = new System.Numerics.Vector2(-Padding * 2, RowHeight);
            rt.AnchoredPosition = new System.Numerics.Vector2(0, Padding + index * step);
            row.SetActive(true);
            rows.Add((row, index));
            if (Source is not null) Source.ProvideData(row.Transform, index);
            else Bind?.Invoke(row, index);
        }
    }

    void Release(SceneObject row)
    {
        if (Source is not null)
        {
            Source.ReturnObject(row.Transform);
            return;
        }
        row.SetActive(false);
        free.Add(row);
    }
}

/// <summary>
/// Copies of a hidden template child: card rows, icons, goal lines. The template stays hidden; copies are made
/// under the same parent and reused when the list shrinks and grows again.
/// </summary>
public sealed class TemplateList : Component
{
    List<SceneObject> items = new();
    SceneObject? template;

    /// <summary>The template; by default the first child of this object. It is hidden when set.</summary>
    public SceneObject? Template
    {
        get
        {
            if (!template.Exists() && owner is not null && owner.ChildCount > 0) Template = owner.GetChild(0);
            return template;
        }
        set
        {
            template = value;
            template?.SetActive(false);
        }
    }

    public IReadOnlyList<SceneObject> Items => items;
    public int Count => items.Count;

    /// <summary>A new active copy of the template at the end of the list, named with its 1-based position.</summary>
    public SceneObject Add()
    {
        var t = Template ?? throw new InvalidOperationException($"template list {Name} has no template");
        var copy = t.Clone(t.Parent, true);
        copy.Name = t.Name + (items.Count + 1);
        items.Add(copy);
        return copy;
    }

    /// <summary>Makes exactly <paramref name="n"/> copies active, reusing hidden ones first.</summary>
    public void Show(int n)
    {
        for (int i = 0; i < items.Count; i++) items[i].SetActive(i < n);
        while (items.Count < n) Add();
    }

    /// <summary>Hides every copy (kept for reuse).</summary>
    public void HideAll() { foreach (var o in items) o.SetActive(false); }

    /// <summary>Destroys every copy.</summary>
    public void Clear()
    {
        foreach (var o in items) o.Destroy();
        items.Clear();
    }

    protected internal override void OnCloned(Component original) => items = new List<SceneObject>();
}
