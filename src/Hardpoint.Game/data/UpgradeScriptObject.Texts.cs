/*
 * Builds the tooltip text of a card: its description and the glossary entries for the terms it
 * uses. GetKeywords finds terms by searching the modifier's command, GetKeywordsByFilters by the
 * card's filter tags, and both write them through AppendTerm.
 */
using System.Text;

namespace Hardpoint.Game.Data;

public sealed partial class UpgradeScriptObject
{
    /// <summary>Glossary entries of the card tooltip: a command fragment and the term that explains it.</summary>
    public static readonly (string fragment, string term)[] Glossary =
    {
        ("projectile.", "tooltip.projectiles"),
        ("missile.", "tooltip.missiles"),
        ("beam.", "tooltip.beams"),
        ("drone.", "tooltip.drones"),
        ("ion.", "tooltip.ion"),
        ("burn.", "tooltip.burn"),
        ("quad.", "tooltip.quad"),
        (".pierce", "tooltip.pierce"),
        (".split", "tooltip.split"),
        ("projectile.radius", "tooltip.radius"),
        ("overcharge.", "tooltip.overcharge"),
        ("burn.area", "tooltip.burnarea"),
        ("double.chance", "tooltip.doublefire"),
        (".firepoint", "tooltip.firepoint"),
        ("ion.explosion", "tooltip.ionexplosion"),
        ("trigger.", "tooltip.trigger"),
        (".tag", "tooltip.tag"),
    };

    /// <summary>
    /// Paired by index with the first rows of Glossary, so both must keep the same order: "burn" is
    /// index 5 here and Glossary[5] holds "tooltip.burn".
    /// </summary>
    static readonly string[] FilterTags = { "projectiles", "missiles", "beams", "drones", "ion", "burn" };

    public string GetDescription(float curLevel)
    {
        var text = new StringBuilder();
        // The count is tested first because baseMod reads modifiers[0].
        if (modifiers.Count > 0 && baseMod.command == UnlockCommand)
        {
            text.Append(EquipmentList.Find(equipment)?.description ?? "");
            text.Append('\n');
        }
        else
        {
            foreach (var m in modifiers)
                if (m.Valid(curLevel)) text.Append(m.ReplaceVars(curLevel)).Append('\n');
        }
        return text.ToString().TrimEnd('\r', '\n').Trim();
    }

    public string? GetKeywords(float lvl)
    {
        // Null means the card has no modifiers; an empty string means no fragment matched.
        if (modifiers.Count == 0) return null;
        var mod = GetModifier(lvl);
        var text = new StringBuilder();
        // One command can match several rows: "burn.area" contains both "burn." and "burn.area",
        // so both terms are listed.
        foreach (var (fragment, term) in Glossary)
            if (mod.command.Contains(fragment)) AppendTerm(text, term);
        return text.ToString().TrimEnd('\r', '\n');
    }

    public string? GetKeywordsByFilters()
    {
        if (filters.Count == 0) return null;
        var text = new StringBuilder();
        for (int i = 0; i < FilterTags.Length; i++)
            if (filters.Contains(FilterTags[i])) AppendTerm(text, Glossary[i].term);
        return text.ToString().TrimEnd('\r', '\n');
    }

    /// <summary>
    /// A missing title shows the term key itself. The blank line after each entry separates it from
    /// the next, and callers trim the last one.
    /// </summary>
    static void AppendTerm(StringBuilder text, string term) =>
        text.Append("<color=orange>").Append(Texts.GetAdd(term + ".title", term)).Append("</color>\n")
            .Append(Texts.GetAdd(term + ".desc", "")).Append("\n\n");
}
