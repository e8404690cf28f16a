/*
 * Breaks styled text runs into positioned fragments and line widths, in canvas units. A caller
 * asks IsCurrent first and calls Build when it returns false; Build cuts the runs into tokens,
 * then walks them, joining neighbours of one run into fragments and starting lines at newlines or
 * where a word no longer fits. With ellipsis on and wrapping off, ApplyEllipsis then shortens the
 * lines that are too wide. Fragments, LineWidths and the token list are cleared and refilled by
 * each Build, so results last only until the next one.
 */
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.UI;

/// <summary>One drawn fragment of a laid-out text: a string in one style at an offset on its line.</summary>
internal struct TextFragment
{
    public string Text;
    public float X, Width;
    public int Line;
    public Color? Color;
    public bool Bold;
}

/// <summary>
/// Lines and fragments of a text at one width, size and scale. Built only when one of those or the text changes, so
/// drawing an unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Ordered by line, then left to right; ApplyEllipsis relies on this when it drops what follows
    /// a cut fragment.
    /// </summary>
    public readonly List<TextFragment> Fragments = new();
    public readonly List<float> LineWidths = new();
    public float LineHeight;
    public float Width => Widest();
    /// <summary>The font size (canvas units) the layout was built at.</summary>
    public float Size => size;

    // Key of the last build.
    int version = -1;
    float size, scale, maxWidth;
    bool wrap, ellipsis;
    ITextMeasurer? measurer;

    /// <summary>
    /// Start and Length index into the Text of run number Run, not into the joined text.
    /// </summary>
    struct Tok { public int Run, Start, Length; public byte Kind; } // 0 word, 1 space, 2 newline
    readonly List<Tok> toks = new();

    /// <summary>
    /// The runs themselves are not compared, so the caller must pass a new v whenever their text or
    /// style changes. The floats must match exactly.
    /// </summary>
    public bool IsCurrent(int v, float sz, float sc, float maxW, bool wr, bool el, ITextMeasurer m) =>
        v == version && sz == size && sc == scale && maxW == maxWidth && wr == wrap && el == ellipsis && ReferenceEquals(m, measurer);

    public int LineCount => LineWidths.Count;

    float Widest()
    {
        float w = 0;
        foreach (var l in LineWidths) w = MathF.Max(w, l);
        return w;
    }

    /// <summary>
    /// Measures at pixel size and divides back to canvas units: 45 pixels at scale 1.5 is 30 units.
    /// </summary>
    static float Measure(ITextMeasurer m, ReadOnlySpan<char> s, float sizePx, bool bold, float scale) =>
        s.Length == 0 ? 0 : m.Measure(s, sizePx, bold).X / scale;

    public void Build(List<TextRun> runs, int v, float sz, float sc, float maxW, bool wr, bool el, ITextMeasurer m)
    {
        version = v; size = sz; scale = sc; maxWidth = maxW; wrap = wr; ellipsis = el; measurer = m;
        Fragments.Clear();
        LineWidths.Clear();
        float px = sz * sc;
        LineHeight = m.Measure("Ag", px).Y / sc;

        toks.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var s = runs[r].Text;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n') { toks.Add(new Tok { Run = r, Start = i, Length = 1, Kind = 2 }); i++; continue; }
                // Only ' ' counts as a space; a tab becomes part of a word and gives no place to
                // wrap.
                byte kind = c == ' ' ? (byte)1 : (byte)0;
                int j = i;
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ') == (kind == 1)) j++;
                toks.Add(new Tok { Run = r, Start = i, Length = j - i, Kind = kind });
                i = j;
            }
        }

        int line = 0;
        // Spaces are held back until a word follows, so those at the end of a line never add to
        // its width.
        float x = 0, pendingSpace = 0;
        int pendStart = -1; // first token of the pending space
        // The open fragment is the range fragStart to fragEnd (exclusive) of run fragRun; -1 means
        // none is open.
        int fragRun = -1, fragStart = 0, fragEnd = 0;
        float fragX = 0;

        void FlushFragment()
        {
            if (fragRun < 0) return;
            var run = runs[fragRun];
            var text = run.Text.Substring(fragStart, fragEnd - fragStart);
            Fragments.Add(new TextFragment { Text = text, X = fragX, Width = Measure(m, text, px, run.Bold, sc), Line = line, Color = run.Color, Bold = run.Bold });
            fragRun = -1;
        }

        void EndLine()
        {
            // Must come before line++ because the fragment is stored with the current line number.
            FlushFragment();
            LineWidths.Add(x);
            line++;
            x = 0;
            pendingSpace = 0;
            pendStart = -1;
        }

        for (int t = 0; t < toks.Count; t++)
        {
            var tk = toks[t];
            if (tk.Kind == 2) { EndLine(); continue; }
            var run = runs[tk.Run];
            float w = Measure(m, run.Text.AsSpan(tk.Start, tk.Length), px, run.Bold, sc);
            if (tk.Kind == 1)
            {
                if (pendStart < 0) pendStart = t;
                pendingSpace += w;
                continue;
            }
            // With maxW 100, x 60, a space of 5 and a word of 40, 105 is too wide, so the word
            // starts a new line and the space is dropped. The x > 0 test lets an overlong word
            // stay alone on its line, and 0.01 absorbs float rounding.
            if (wrap && x > 0 && x + pendingSpace + w > maxW + 0.01f)
            {
                EndLine();
            }
            else if (pendStart >= 0)
            {
                // Commit the spaces before this word into the fragments.
                for (int s = pendStart; s < t; s++) Append(toks[s], ref x, 0);
            }
            pendingSpace = 0;
            pendStart = -1;
            Append(tk, ref x, w);
        }
        FlushFragment();
        // The last line has no newline to close it, so it is added here; empty text therefore
        // still has one line, of width 0.
        LineWidths.Add(x);

        void Append(Tok tk, ref float xx, float w)
        {
            var run = runs[tk.Run];
            // Spaces arrive with width 0 and are measured here.
            if (w == 0 && tk.Length > 0) w = Measure(m, run.Text.AsSpan(tk.Start, tk.Length), px, run.Bold, sc);
            if (fragRun == tk.Run && fragEnd == tk.Start) fragEnd = tk.Start + tk.Length;
            else
            {
                FlushFragment();
                fragRun = tk.Run;
                fragStart = tk.Start;
                fragEnd = tk.Start + tk.Length;
                fragX = xx;
            }
            xx += w;
        }

        if (ellipsis && !wrap) ApplyEllipsis(m, px, sc, maxW);
    }

    void ApplyEllipsis(ITextMeasurer m, float px, float sc, float maxW)
    {
        for (int l = 0; l < LineWidths.Count; l++)
        {
            if (LineWidths[l] <= maxW + 0.01f) continue;
            const string dots = "...";
            for (int i = 0; i < Fragments.Count; i++)
            {
                var p = Fragments[i];
                // Finds the first fragment that runs into the room the dots need: with maxW 100
                // and dots 9 wide, one that ends beyond 91.
                if (p.Line != l || p.X + p.Width <= maxW - Measure(m, dots, px, p.Bold, sc)) continue;
                float room = maxW - p.X - Measure(m, dots, px, p.Bold, sc);
                // If room is negative, len falls to 0 and the dots stand alone.
                int len = p.Text.Length;
                while (len > 0 && Measure(m, p.Text.AsSpan(0, len), px, p.Bold, sc) > room) len--;
                p.Text = p.Text[..len].TrimEnd() + dots;
                p.Width = Measure(m, p.Text, px, p.Bold, sc);
                // TextFragment is a struct, so the changed copy must be written back.
                Fragments[i] = p;
                LineWidths[l] = p.X + p.Width;
                // Drop the rest of the line.
                for (int k = Fragments.Count - 1; k > i; k--) if (Fragments[k].Line == l) Fragments.RemoveAt(k);
                break;
            }
        }
    }
}
