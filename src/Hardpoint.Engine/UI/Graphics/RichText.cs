/*
 * Turns a tagged string into a flat list of styled runs in three passes. Tokenise cuts the string
 * into plain stretches and recognised tags, the first loop in Parse marks the tags that pair up,
 * and the second loop tracks colour and bold while gathering text into runs. Tokens hold positions
 * in the source string, so an unpaired tag can be copied out exactly as typed. The working lists
 * belong to the thread and are cleared at the start of their use.
 */
using System.Text;

namespace Hardpoint.Engine.UI;

/// <summary>A stretch of text in one style. A null colour means the text component's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold);

/// <summary>
/// Rich-text tags: &lt;color=name&gt;, &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;b&gt; and their closing tags.
/// A tag that is unknown, malformed or never closed stays in the text as typed.
/// </summary>
public static class RichText
{
    enum Kind { Text, OpenColor, CloseColor, OpenBold, CloseBold }

    struct Token
    {
        public Kind Kind;
        public int Start, Length;
        public Color Color;
        /// <summary>
        /// Set on both tags of a pair; text tokens keep it false.
        /// </summary>
        public bool Matched;
    }

    /// <summary>
    /// A thread-static initialiser would run on one thread only, so Parse creates these lists on
    /// first use in each thread.
    /// </summary>
    [ThreadStatic] static List<Token>? tokens;
    [ThreadStatic] static List<int>? stack;
    [ThreadStatic] static List<Color>? colors;

    public static List<TextRun> Parse(string text)
    {
        var list = new List<TextRun>();
        Parse(text, list);
        return list;
    }

    public static void Parse(string text, List<TextRun> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var toks = tokens ??= new List<Token>();
        var open = stack ??= new List<int>();
        toks.Clear();
        open.Clear();
        Tokenise(text, toks);

        // Pair each closing tag with the nearest open tag of its kind; whatever is left unpaired is plain text.
        for (int i = 0; i < toks.Count; i++)
        {
            var t = toks[i];
            if (t.Kind is Kind.OpenColor or Kind.OpenBold) { open.Add(i); continue; }
            if (t.Kind is not (Kind.CloseColor or Kind.CloseBold)) continue;
            var want = t.Kind == Kind.CloseColor ? Kind.OpenColor : Kind.OpenBold;
            // Searching past open tags of the other kind lets pairs overlap: in
            // <b><color=#FF0000>x</b></color> both pairs match.
            for (int s = open.Count - 1; s >= 0; s--)
            {
                if (toks[open[s]].Kind != want) continue;
                MarkMatched(toks, open[s]);
                MarkMatched(toks, i);
                open.RemoveAt(s);
                break;
            }
        }

        var cs = colors ??= new List<Color>();
        cs.Clear();
        int bold = 0;
        var sb = new StringBuilder();
        Color? runColor = null;
        bool runBold = false;
        for (int i = 0; i < toks.Count; i++)
        {
            var t = toks[i];
            if (t.Kind == Kind.Text || !t.Matched)
            {
                Color? c = cs.Count > 0 ? cs[^1] : null;
                bool b = bold > 0;
                // Text is flushed only when the style really changes, so a<b></b>c gives the
                // single run "ac", while a<b>b</b>c gives three.
                if (sb.Length > 0 && (c != runColor || b != runBold)) Flush(into, sb, runColor, runBold);
                runColor = c;
                runBold = b;
                sb.Append(text, t.Start, t.Length);
                continue;
            }
            switch (t.Kind)
            {
                case Kind.OpenColor: cs.Add(t.Color); break;
                // Only matched tags get here, and each matched closer follows its opener, so the
                // stack has an entry to remove.
                case Kind.CloseColor: cs.RemoveAt(cs.Count - 1); break;
                case Kind.OpenBold: bold++; break;
                case Kind.CloseBold: bold--; break;
            }
        }
        if (sb.Length > 0) Flush(into, sb, runColor, runBold);
    }

    static void MarkMatched(List<Token> toks, int i)
    {
        // Token is a struct and the indexer returns a copy, so the change must be stored back.
        var t = toks[i];
        t.Matched = true;
        toks[i] = t;
    }

    static void Flush(List<TextRun> into, StringBuilder sb, Color? color, bool bold)
    {
        into.Add(new TextRun(sb.ToString(), color, bold));
        sb.Clear();
    }

    static void Tokenise(string text, List<Token> toks)
    {
        int i = 0, textStart = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            int nextOpen = text.IndexOf('<', i + 1);
            if (close < 0) break;
            // A second '<' before the '>' means this one is plain text: in "1 < 2 <b>x</b>"
            // scanning resumes at <b>.
            if (nextOpen >= 0 && nextOpen < close) { i = nextOpen; continue; }
            if (TryTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var color))
            {
                if (i > textStart) toks.Add(new Token { Kind = Kind.Text, Start = textStart, Length = i - textStart });
                toks.Add(new Token { Kind = kind, Start = i, Length = close - i + 1, Color = color });
                textStart = close + 1;
            }
            // After a rejected tag textStart stays put, so the tag joins the surrounding text
            // token.
            i = close + 1;
        }
        if (textStart < text.Length) toks.Add(new Token { Kind = Kind.Text, Start = textStart, Length = text.Length - textStart });
    }

    static bool TryTag(ReadOnlySpan<char> tag, out Kind kind, out Color color)
    {
        color = default;
        kind = Kind.Text;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.OpenBold; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.CloseBold; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = Kind.CloseColor; return true; }
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = tag[6..].Trim();
        // Strips one pair of quotes, so color="red" and color=red look up the same name.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
        {
            if (!Color.TryParseHex(value, out color)) return false;
        }
        else if (!UiTheme.Current.TryNamedColor(value, out color)) return false;
        kind = Kind.OpenColor;
        return true;
    }
}
