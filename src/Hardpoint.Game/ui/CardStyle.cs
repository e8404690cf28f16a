using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>English type labels for the plate keys, used when the language table has none.</summary>
public static class CardStyle
{
    public static string PlateFallback(string key) => key switch
    {
        "uso.text.combo" => "Combo Weapon",
        "uso.text.general" => "Ship System",
        "uso.text.single" => "One-off",
        "uso.text.equipment" => "Equipment",
        "uso.text.upgrade" => "Upgrade",
        _ => Title(key.StartsWith("uso.text.", StringComparison.Ordinal) ? key[9..] : key),
    };

    static string Title(string raw)
    {
        var words = raw.Replace('_', ' ').Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int k = 0; k < words.Length; k++) words[k] = char.ToUpperInvariant(words[k][0]) + words[k][1..];
        return string.Join(' ', words);
    }
}

/// <summary>
/// Card pictures by the card's icon name, drawn from the built-in glyphs: the name's last word picks the glyph
/// (damage, rate, pierce, size ...), its first word the frame (unlock cards show the turret).
/// </summary>
public static class CardIcons
{
    public static void Ensure(string? icon)
    {
        if (string.IsNullOrEmpty(icon) || UiSprites.Exists(icon)) return;
        var glyph = GlyphFor(icon);
        bool unlock = icon.EndsWith(".unlock", StringComparison.Ordinal);
        bool quad = icon.StartsWith("quad.", StringComparison.Ordinal);
        UiSprites.Register(icon, pen =>
        {
            var c = pen.Color;
            if (unlock)
            {
                // A turret: a round base and a barrel.
                pen.Arc(0.5f, 0.58f, 0.26f, 0.07f);
                pen.Dot(0.5f, 0.58f, 0.13f);
                pen.Rect(0.45f, 0.08f, 0.1f, 0.4f, 0.03f);
                return;
            }
            pen.Color = c.WithAlpha(c.A * 0.22f);
            pen.Arc(0.5f, 0.5f, 0.44f, 0.05f);
            pen.Color = c;
            if (quad)
                for (int k = 0; k < 4; k++) pen.Dot(k % 2 == 0 ? 0.14f : 0.86f, k < 2 ? 0.14f : 0.86f, 0.05f);
            UiSprites.Draw(glyph, pen);
        });
    }

    static string GlyphFor(string icon)
    {
        string last = icon[(icon.LastIndexOf('.') + 1)..];
        if (icon.Contains("hardpoint")) return "plus";
        return last switch
        {
            "damage" => "star",
            "rate" or "firerate" or "double" or "capacitor" or "overcharge" => "bolt",
            "pierce" or "split" or "choke" => "arrow-up",
            "size" or "radius" or "range" => "coin",
            "life" or "iframes" => "shield",
            "hull" or "repair" => "heart",
            "barrels" or "pellets" => "gear",
            "salvage" or "learning" => "coin",
            "engines" or "strafe" or "fuel" => "ship",
            "knockback" => "arrow-right",
            _ => icon.Contains("trigger") ? "bolt" : "card",
        };
    }
}
