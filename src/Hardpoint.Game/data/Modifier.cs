using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

/// <summary>One authored effect of a card: a stat command, its amount and the card level it belongs to.</summary>
[Serializable]
public sealed class Modifier
{
    public string command = "";
    /// <summary>Template name of the equipment an unlock card fits, or whose kind the card upgrades.</summary>
    public string? equipment;
    public string descbk = "";
    public StatModType type;
    public float value;
    public float level;
    public bool alwaysApply;

    public Modifier() { }

    public Modifier(string command) => this.command = CommandKey.Clean(command);

    public Modifier(Modifier other)
    {
        equipment = other.equipment;
        command = CommandKey.Clean(other.command);
        descbk = other.descbk;
        type = other.type;
        value = other.value;
        level = other.level;
    }

    public bool isQuadMod => command.Contains("quad.");
    public bool isAllMod => command.Contains("all.");
    public bool isSingle => command.Contains("single.");
    public bool isGeneral => command.Contains("general.");
    public bool isTrigger => command.Contains("trigger.");
    /// <summary>An equipment upgrade: neither a ship stat nor a one-off effect.</summary>
    public bool isUpgrade => !isGeneral && !isSingle;

    /// <summary>The stat key equipment compares and changes: the target markers removed.</summary>
    public string cmdstripped => CommandKey.Clean(command.Replace("quad.", "").Replace("all.", ""));

    public string GetLocKey() => "moddesc." + command;
    public string description => Texts.GetAdd(GetLocKey(), descbk);

    public bool Valid(float lvl) => alwaysApply || level == lvl;

    /// <summary>The modifier's line of card text, its number coloured by card level.</summary>
    public string ReplaceVars(float level)
    {
        var text = description;
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("desc is empty for " + "moddesc." + command);
            text = "ERROR";
        }
        // The sign is dropped on purpose: reductions are worded in the text ("[x] less cooldown").
        string number = type switch
        {
            StatModType.Flat when text.Contains("chance") => "+" + Texts.Number(Math.Abs((double)value * 100), 2) + "%",
            StatModType.Flat => "+" + Texts.Number(Math.Abs((double)value), 2),
            StatModType.PercentAdd or StatModType.PercentMult => "+" + Texts.Number(Math.Abs((double)value * 100), 2) + "%",
            _ => "",
        };
        var colour = level <= 0 ? "<color=green>" : "<color=cyan>";
        text = text.Replace("[x]", colour + number + "</color>");
        if (text.Contains('{') && text.Contains('}'))
            text = text.Replace("{", "<color=yellow>").Replace("}", "</color>");
        return text;
    }

    /// <summary>The base value of a stat that the equipment or ship does not author.</summary>
    public static float GetDefaultValue(string command) => CommandKey.Clean(command) switch
    {
        "burn.area.size" or "burn.area.duration" or "missile.attack.speed" or "missile.tracking" or "drone.size"
            or "drone.deploy.speed" or "drone.attack.speed" or "projectile.attack.speed" or "projectile.life"
            or "projectile.size" or "beam.attack.speed" or "weapon.attack.speed" or "weapon.firepoint"
            or "ion.slow.duration" or "ion.explode.radius" => 1f,
        "general.charge.max" => 100f,
        "burn.stacks" => 3f,
        _ => 0f,
    };

    public override string ToString() => command;
}
