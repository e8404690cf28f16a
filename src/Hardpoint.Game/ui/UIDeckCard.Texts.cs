using System.Text;
using System.Text.RegularExpressions;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// What the card tooltip needs from a battle: the preview of a card's stat changes and the facts of a fitted piece.
/// The live ship answers it; outside a battle there is none and the tooltip has no preview.
/// </summary>
public interface ICardPreviewSource
{
    /// <summary>The stat changes the card would make, or null.</summary>
    List<StatModResult>? GetAffectedEquipment(UpgradeInstance inst);
    /// <summary>The fitted equipment a stat source belongs to, with its side; null when it carries none.</summary>
    (IEquipment equip, Side side)? EquipmentOf(StatsSource source);
    /// <summary>The stat sheet and related-card text of an equipment-unlock card's equipment.</summary>
    (string stats, string upgradeCards)? UnlockInfo(UpgradeScriptObject uso);
}

public partial class UIDeckCard
{
    // Generated at build time: compiling it at run time took tens of milliseconds where the cards first load.
    [GeneratedRegex(@"(\r?\n){3,}")]
    private static partial Regex ManyBreaks();

    /// <summary>The type plate's colour and the localisation key of the type label; the first matching row wins.</summary>
    public static (Color color, string key) PlateOf(UpgradeScriptObject uso)
    {
        if (uso.HasFilter("comboweapon")) return (new Color(1, 0, 1, 1), "uso.text.combo");
        if (uso.modifiers.Count > 0 && uso.baseMod.isGeneral) return (new Color(0, 1, 1, 1), "uso.text.general");
        if (uso.modifiers.Count > 0 && uso.baseMod.isSingle) return (new Color(0, 1, 0, 1), "uso.text.single");
        if (uso.modifiers.Count > 0 && uso.baseMod.command == UpgradeScriptObject.UnlockCommand && !string.IsNullOrEmpty(uso.equipment))
            return (new Color(0.5f, 0.5f, 0.5f, 1), "uso.text.equipment");
        if (!string.IsNullOrEmpty(uso.equipment)) return (new Color(1, 1, 1, 1), "uso.text.upgrade");
        var cat = (uso.category_so?.Name ?? "").ToLowerInvariant().Replace(" ", "_");
        return (new Color(0, 0, 1, 1), "uso.text." + cat);
    }

    public void SetPlate(UpgradeScriptObject uso)
    {
        var (color, key) = PlateOf(uso);
        if (ui.GetLink<Image>("cardTypePlate") is { } plate) { plate.Color = color; plate.GradientBottom = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f); }
        var text = Localization.Get(key, CardStyle.PlateFallback(key));
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("could not translate key " + key);
            return;
        }
        ui.Populate("cardType", text);
        // Dark plates take light lettering.
        if (ui.GetLink<Text>("cardType") is { } label)
            label.Color = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B < 0.4f ? new Color(0.92f, 0.95f, 1f, 1f) : new Color(0.03f, 0.04f, 0.08f, 1f);
        searchBody += text.ToLowerInvariant() + " ";
    }

    void SetTooltip()
    {
        var body = BuildTooltip(inst!);
        if (!tooltip.Exists()) return;
        if (body.Length == 0)
        {
            tooltip.Enabled = false;
            return;
        }
        tooltip.SetParameter(Tooltip.BodyTextParameter, body);
        tooltip.Enabled = true;
    }

    /// <summary>The tooltip over the live ship: no stat preview outside a battle.</summary>
    public static string BuildTooltip(UpgradeInstance card) => BuildTooltip(card, PlayerController.Live);

    /// <summary>Equipment sheet, stat preview and glossary, with runs of blank lines squeezed to one.</summary>
    public static string BuildTooltip(UpgradeInstance card, ICardPreviewSource? preview)
    {
        var uso = card.uso!;
        var text = new StringBuilder();
        bool unlock = uso.IsUnlockEquipment();
        if (unlock && preview?.UnlockInfo(uso) is { } info)
        {
            text.Append(info.stats).Append("\n\n");
            if (!string.IsNullOrEmpty(info.upgradeCards))
                text.Append("<color=orange>").Append(Localization.Get("ui.card.quadtriggerinfo.title", "Upgrade Cards"))
                    .Append(":</color>\n").Append(info.upgradeCards).Append("\n\n");
        }
        if (preview is not null) AppendPreview(text, preview, card);
        var glossary = unlock ? uso.GetKeywordsByFilters() : uso.GetKeywords(card.data.level);
        if (!string.IsNullOrEmpty(glossary)) text.Append(glossary);
        var s = text.ToString().Replace('\r', '\n');
        return ManyBreaks().Replace(s, "\r\n\r\n");
    }

    static void AppendPreview(StringBuilder text, ICardPreviewSource preview, UpgradeInstance card)
    {
        var list = preview.GetAffectedEquipment(card);
        if (list is null || list.Count == 0) return;
        text.Append("<color=green>")
            .Append(Localization.Get("ui.card.tooltip.statpreview.count", "Affects {x} Equipment:").Replace("{x}", list.Count.ToString()))
            .Append("</color>\n");
        var rows = new List<(StatModResult row, IEquipment equip, Side side)>();
        foreach (var entry in list)
        {
            if (entry?.source is not { } src || !src.Exists()) continue;
            if (preview.EquipmentOf(src) is not { } found) continue;
            int at = rows.FindIndex(r => ReferenceEquals(r.row.source, src));
            if (at >= 0)
            {
                if (entry.mod is { } mod) rows[at].row.newValue = src.ApplyOrCreateStat(mod, false, 2).newValue;
                continue;
            }
            entry.equipBase = found.equip;
            rows.Add((entry, found.equip, found.side));
        }
        foreach (var (row, equip, side) in rows)
        {
            bool applicable = row.mod is { } m && row.source!.isApplicable(m.cmdstripped);
            var sideLabel = Localization.Get("ui.quadrant." + side, side.ToString());
            text.Append("<color=yellow>").Append(equip.ProperName).Append("</color> <color=grey>(").Append(sideLabel).Append(")</color>\n")
                .Append(row.source!.GetStatModPreview(row, applicable));
            if (rows.Count <= 5) text.Append('\n');
        }
        if (rows.Count >= 6) text.Append('\n');
    }
}
