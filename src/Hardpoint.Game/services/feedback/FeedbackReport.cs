using System.Text;

namespace Hardpoint.Game.Services;

/// <summary>One feedback report being built: titled sections of text lines, and named file attachments.</summary>
public sealed class FeedbackReport
{
    public sealed class Section
    {
        public required string Title;
        public int SortOrder;
        public readonly List<string> Lines = new();
    }

    readonly List<Section> sections = new();
    public readonly List<(string Name, byte[] Bytes)> Attachments = new();

    public IReadOnlyList<Section> Sections => sections;

    public bool HasSection(string title) => GetSection(title) is not null;

    public Section AddSection(string title, int sortOrder)
    {
        var s = new Section { Title = title, SortOrder = sortOrder };
        sections.Add(s);
        return s;
    }

    public Section? GetSection(string title) => sections.Find(s => s.Title == title);

    /// <summary>Appends to the titled section, made (sorted last) when missing.</summary>
    public void AppendLine(string title, string text) => (GetSection(title) ?? AddSection(title, int.MaxValue)).Lines.Add(text);

    /// <summary>A later file of the same name replaces the earlier one.</summary>
    public void Attach(string name, byte[] bytes)
    {
        Attachments.RemoveAll(a => a.Name == name);
        Attachments.Add((name, bytes));
    }

    /// <summary>The sections by sort order (then as added), each a "[title]" line and its lines.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var s in sections.OrderBy(s => s.SortOrder))
        {
            sb.Append('[').Append(s.Title).Append("]\n");
            foreach (var line in s.Lines) sb.Append(line).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
