using System.Numerics;

namespace Hardpoint.Engine.Render;

// Texts drawn late in one pass: a card screen wrote text, frame, text, frame, so every card cost its host two draw
// calls or more. A text may move past later triangles that do not cover it, which lets the texts of a screen gather
// into a few runs and the triangles between them merge again.
public sealed partial class DrawList
{
    readonly List<DrawBatch> grouped = new();
    readonly List<DrawBatch> pendingTexts = new();
    readonly List<(Vector2 Min, Vector2 Max)> pendingBoxes = new();

    /// <summary>
    /// Regroups the batches from <paramref name="firstBatch"/> on: each text goes as late as it can without landing
    /// on top of a triangle batch drawn after it whose bounds meet its own (measured with <paramref name="measurer"/>).
    /// </summary>
    public void GroupTexts(int firstBatch, ITextMeasurer measurer)
    {
        if (firstBatch < 0 || batches.Count - firstBatch < 3) return;
        grouped.Clear();
        pendingTexts.Clear();
        pendingBoxes.Clear();
        for (int i = firstBatch; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Kind == DrawKind.Text)
            {
                pendingTexts.Add(b);
                pendingBoxes.Add(TextBox(texts[b.First], measurer));
                continue;
            }
            if (pendingTexts.Count > 0 && Covers(b)) FlushTexts();
            AddGrouped(b);
        }
        FlushTexts();
        batches.RemoveRange(firstBatch, batches.Count - firstBatch);
        batches.AddRange(grouped);
        grouped.Clear();
    }

    static (Vector2 Min, Vector2 Max) TextBox(in DrawText t, ITextMeasurer measurer)
    {
        var size = measurer.Measure(t.Text, t.Size, t.Bold);
        // The line height holds ascent and descent; bold and italic glyphs reach a little past the advance sideways.
        // A margin of half the size kept every library card's title behind the divider drawn just under it.
        var pad = new Vector2(t.Size * 0.3f, t.Size * 0.15f);
        return (t.Position - pad, t.Position + size + pad);
    }

    /// <summary>Whether the triangles' bounds meet any waiting text.</summary>
    bool Covers(in DrawBatch b)
    {
        var v = vertices.AsSpan(b.First, b.Count);
        if (v.Length == 0) return false;
        Vector2 min = v[0].Position, max = min;
        for (int k = 1; k < v.Length; k++)
        {
            min = Vector2.Min(min, v[k].Position);
            max = Vector2.Max(max, v[k].Position);
        }
        for (int k = 0; k < pendingBoxes.Count; k++)
        {
            var (tMin, tMax) = pendingBoxes[k];
            if (min.X <= tMax.X && max.X >= tMin.X && min.Y <= tMax.Y && max.Y >= tMin.Y) return true;
        }
        return false;
    }

    void FlushTexts()
    {
        grouped.AddRange(pendingTexts);
        pendingTexts.Clear();
        pendingBoxes.Clear();
    }

    /// <summary>Appends triangles, joining the previous batch when they now follow it with the same state.</summary>
    void AddGrouped(in DrawBatch b)
    {
        if (grouped.Count > 0)
        {
            var last = grouped[^1];
            if (last.Kind == DrawKind.Triangles && last.Blend == b.Blend && last.Clipped == b.Clipped && (!b.Clipped || last.Clip == b.Clip)
                && last.First + last.Count == b.First)
            {
                last.Count += b.Count;
                grouped[^1] = last;
                return;
            }
        }
        grouped.Add(b);
    }
}
