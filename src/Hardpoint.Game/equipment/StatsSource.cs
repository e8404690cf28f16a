/*
 * Keeps a list of CharacterStat objects and finds them by cleaned command key. Reads go through
 * GetValue, which falls back to the command's default, while GetStat returns null for a missing
 * stat. Cards arrive through ApplyOrCreateStat, which either changes the stored stat or works out
 * a preview on a copy, and the printing methods turn stats and previews into text.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Equipment;

/// <summary>
/// The stats of one piece of equipment, damage dealer or the ship, keyed by command. A stat the source does not
/// hold reads as its command's default, so any command can be read from any source without creating it.
/// </summary>
public class StatsSource : Behaviour
{
    /// <summary>
    /// Lookups scan from the front and take the first matching key. AddStat refuses duplicates, but
    /// code that adds to this list directly skips that check.
    /// </summary>
    public List<CharacterStat> list = new();

    protected override void Start()
    {
        // Iterating over a copy lets a refresh change the list without breaking the loop.
        foreach (var stat in list.ToArray()) stat.Refresh();
    }

    public float GetValue(string command, bool debug = false)
    {
        var key = CommandKey.Clean(command);
        for (int i = 0; i < list.Count; i++)
        {
            bool match = list[i].Key == key;
            if (debug) Log.Info(string.Format("{0} vs {1} = {2}", command, list[i].command, match));
            if (match) return list[i].Value;
        }
        return Modifier.GetDefaultValue(command);
    }

    public CharacterStat? GetStat(string command)
    {
        var key = CommandKey.Clean(command);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Key == key) return list[i];
        return null;
    }

    public bool StatExists(string command) => GetStat(command) is not null;

    /// <summary>
    /// With apply false the new stat is returned but not listed, so later lookups still miss it. A
    /// command already held logs an error and gives null.
    /// </summary>
    public CharacterStat? AddStat(string command, float value, bool apply)
    {
        if (StatExists(command))
        {
            Log.Error("cannot add stat, " + command + " already exists");
            return null;
        }
        var stat = new CharacterStat(command, value);
        if (apply) list.Add(stat);
        return stat;
    }

    public void SetBaseValue(string command, float value)
    {
        var stat = GetStat(command);
        if (stat is not null) stat.BaseValue = value;
        else AddStat(command, value, true);
    }

    /// <summary>Applies (or previews on a copy) a card modifier to the stat it names, creating it when missing.</summary>
    public StatModResult ApplyOrCreateStat(Modifier mod, bool apply, int iteration)
    {
        var command = mod.cmdstripped;
        var result = new StatModResult { source = this, mod = mod };
        // The null-forgiving mark holds because AddStat returns null only for a stat that exists,
        // and GetStat has just found none.
        var stat = GetStat(command) ?? AddStat(command, Modifier.GetDefaultValue(command), apply)!;
        result.ogValue = stat.Value;
        if (apply)
        {
            // The same modifier is applied once per iteration; with 0 iterations newValue equals
            // ogValue.
            for (int i = 0; i < iteration; i++) stat.ApplyMod(mod);
            result.newValue = stat.Value;
        }
        else
        {
            // The copy takes the current value as its base and carries no earlier modifiers, so
            // the stored stat stays untouched by a preview.
            var copy = new CharacterStat(stat.command, stat.Value);
            for (int i = 0; i < iteration; i++) copy.ApplyMod(mod);
            result.newValue = copy.Value;
        }
        return result;
    }

    public bool ModifyValue(Modifier mod) => ModifyValue(mod.command, mod);

    /// <summary>
    /// Unlike ApplyOrCreateStat this creates nothing: a missing stat is logged and reported as
    /// false.
    /// </summary>
    public bool ModifyValue(string command, Modifier mod)
    {
        var stat = GetStat(command);
        if (stat is null)
        {
            Log.Error("could not find " + mod.command + " to modify");
            return false;
        }
        stat.ApplyMod(mod);
        return true;
    }

    public void ResetStats()
    {
        // Only modifiers go; the stats themselves stay in the list.
        foreach (var stat in list) stat.RemoveAllModifiers();
    }

    public string Print()
    {
        var text = new System.Text.StringBuilder();
        foreach (var stat in list)
            if (stat.Value != 0) text.Append(stat.PrintStat(isApplicable(stat.command)));
        return text.ToString();
    }

    /// <summary>A stat whose effect needs another stat reads grey while that one is 0.</summary>
    public bool isApplicable(string command) => command switch
    {
        "burn.chance" or "burn.stacks" => GetValue("burn.chance") > 0 && GetValue("burn.stacks") > 0,
        "burn.area.chance" or "burn.area.duration" or "burn.area.size" =>
            GetValue("burn.area.chance") > 0 && GetValue("burn.area.duration") > 0 && GetValue("burn.area.size") > 0,
        "ion.explode.radius" or "ion.explode.chance" =>
            GetValue("ion.explode.radius") > 0 && GetValue("ion.explode.chance") > 0,
        "bomber.attack.speed" => GetValue("fighter.bomber.chance") > 0 && GetValue("bomber.attack.speed") > 0,
        _ => true,
    };

    public string GetStatModPreview(StatModResult result, bool applicable)
    {
        var command = result.mod?.cmdstripped ?? "";
        // A stat not held gets a temporary one just for formatting; the figures shown come from
        // the result.
        var stat = GetStat(command) ?? new CharacterStat(command, Modifier.GetDefaultValue(command));
        return stat.PrintStatPreview(result.ogValue, result.newValue, applicable);
    }

    public void SeachCommand(string command) => Log.Info(string.Format("{0} = {1}", command, GetValue(command, true)));
}
