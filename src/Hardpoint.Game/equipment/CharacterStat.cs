/*
 * Computes an equipment stat from a base value and a sorted list of modifiers, and formats it for
 * display. The methods that change the list mark the cache dirty and then read Value, which
 * recalculates through CalculateFinalValue; a direct write to BaseValue is noticed on the next
 * read. The command string both identifies the stat, through Key, and decides its display name and
 * unit.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Equipment;

/// <summary>
/// One stat: an authored base value and ordered modifiers. The final value is cached and recomputed only after a
/// change, because weapons read their stats on every shot.
/// </summary>
[Serializable]
public class CharacterStat
{
    /// <summary>
    /// Both limits apply to the final value only; while modifiers are being applied, the running
    /// value may leave this range.
    /// </summary>
    public const float MinValue = 0f;
    public const float MaxValue = 999f;

    public string command = "";
    public float BaseValue;
    // The cleaned command, kept while the command stays the same string: every stat read compares it.
    [NonSerialized] string? keyOf;
    [NonSerialized] string key = "";

    protected bool isDirty = true;
    protected float lastBaseValue = float.MinValue;
    protected float _value;
    protected readonly List<StatModifier> statModifiers = new();
    /// <summary>
    /// A live view of statModifiers: it shows later additions and the order left by the last sort.
    /// </summary>
    public readonly ReadOnlyCollection<StatModifier> StatModifiers;

    public CharacterStat()
    {
        StatModifiers = statModifiers.AsReadOnly();
        _ = Value;
    }

    public CharacterStat(string command, float baseValue) : this()
    {
        this.command = command;
        BaseValue = baseValue;
        _ = Value;
    }

    /// <summary>The command as cleaned for comparisons.</summary>
    public string Key
    {
        get
        {
            // Comparing references avoids cleaning the text on every read; assigning a different
            // string object to command triggers a new clean.
            if (!ReferenceEquals(keyOf, command))
            {
                key = CommandKey.Clean(command);
                keyOf = command;
            }
            return key;
        }
    }

    public virtual float Value
    {
        get
        {
            // BaseValue is a public field that can change without setting isDirty, so it is
            // compared with the value last used.
            if (isDirty || BaseValue != lastBaseValue)
            {
                lastBaseValue = BaseValue;
                _value = CalculateFinalValue();
                isDirty = false;
            }
            return _value;
        }
    }

    public virtual void AddModifier(StatModifier mod)
    {
        isDirty = true;
        statModifiers.Add(mod);
        _ = Value;
    }

    public virtual bool RemoveModifier(StatModifier mod)
    {
        bool removed = statModifiers.Remove(mod);
        if (removed) isDirty = true;
        _ = Value;
        return removed;
    }

    public virtual void RemoveAllModifiers()
    {
        statModifiers.Clear();
        isDirty = true;
        _ = Value;
    }

    public virtual bool RemoveAllModifiersFromSource(object source)
    {
        // Sources match by identity, not equality, so the caller must pass the same object the
        // modifiers were created with.
        int removed = statModifiers.RemoveAll(m => ReferenceEquals(m.Source, source));
        if (removed > 0) isDirty = true;
        _ = Value;
        return removed > 0;
    }

    /// <summary>
    /// Lower orders apply first. List.Sort does not preserve the sequence of equals, so modifiers
    /// of different types need different orders for a predictable result.
    /// </summary>
    public virtual int CompareModifierOrder(StatModifier a, StatModifier b) =>
        a.Order < b.Order ? -1 : a.Order > b.Order ? 1 : 0;

    /// <summary>
    /// Applies the modifiers in order to a running value. Base 10 with Flat 5, PercentAdd 0.1 and
    /// 0.2, then PercentMult 0.5 goes to 15, then 15 x 1.3 = 19.5, then 19.5 x 1.5 = 29.25.
    /// </summary>
    protected virtual float CalculateFinalValue()
    {
        float v = BaseValue;
        float sumPercentAdd = 0f;
        statModifiers.Sort(CompareModifierOrder);
        for (int i = 0; i < statModifiers.Count; i++)
        {
            var mod = statModifiers[i];
            switch (mod.Type)
            {
                case StatModType.Flat:
                    v += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    sumPercentAdd += mod.Value;
                    // Neighbouring PercentAdd modifiers are summed and applied once, at the end of
                    // their run. Another type sorted between them splits the run, and the parts
                    // then compound.
                    if (i + 1 >= statModifiers.Count || statModifiers[i + 1].Type != StatModType.PercentAdd)
                    {
                        v *= 1f + sumPercentAdd;
                        sumPercentAdd = 0f;
                    }
                    break;
                case StatModType.PercentMult:
                    v *= 1f + mod.Value;
                    break;
            }
        }
        // NaN from a hostile authored value would poison every later read; treat it as the floor.
        if (float.IsNaN(v) || v < MinValue) v = MinValue;
        if (v > MaxValue) v = MaxValue;
        // Four decimals hide small float errors from the multiplications.
        return (float)Math.Round((double)v, 4, MidpointRounding.ToEven);
    }

    public void Refresh() => _ = Value;

    /// <summary>Adds a card modifier with the stat itself as source; returns the new final value.</summary>
    public float ApplyMod(Modifier mod)
    {
        _ = Value;
        // The type's number serves as the order, so card modifiers of one type share an order.
        // With the stat as source, RemoveAllModifiersFromSource(this stat) takes off the card
        // modifiers together.
        AddModifier(new StatModifier(mod.value, mod.type, (int)mod.type, this));
        return Value;
    }

    public string TypeToCommand() => command.Replace("_", ".").ToLowerInvariant();

    public string StatName()
    {
        // Builds a readable name from the command for use as the fallback text: "laser.speed"
        // becomes "Laser Speed".
        var fallback = CultureInfo.GetCultureInfo("en-US").TextInfo.ToTitleCase(command.Replace(".", " "));
        return Texts.GetAdd("stat." + command, fallback);
    }

    public string PrintStat(bool applicable)
    {
        var name = StatName();
        var value = ConvertValue(Value);
        return applicable
            ? name + ": <color=#00FFFF>" + value + "</color>\n"
            : "<color=grey>" + name + ": " + value + "</color>\n";
    }

    /// <summary>
    /// Prints the two values as given, without reading or changing the stat's own Value; only the
    /// name and unit come from this stat.
    /// </summary>
    public string PrintStatPreview(float oldValue, float newValue, bool applicable)
    {
        var name = StatName();
        var o = ConvertValue(oldValue);
        var n = ConvertValue(newValue);
        return applicable
            ? name + ": <color=#00FFFF>" + o + "</color> -> <color=green>" + n + "</color>\n"
            : "<color=grey>" + name + ": " + o + " -> " + n + "</color>\n";
    }

    /// <summary>The value with its unit, chosen by the command's wording.</summary>
    public string ConvertValue(float value)
    {
        // The first match decides the unit, so a command containing both ".speed" and ".chance"
        // prints seconds. The match is case-sensitive and needs the dot.
        if (command.Contains(".speed") || command.Contains(".life") || command.Contains(".duration"))
            return Print(round(value)) + "s";
        // Stored as a fraction and scaled before rounding: 0.256 prints as 25.6%.
        if (command.Contains(".chance") || command.Contains(".trigger"))
            return Print(round((double)value * 100)) + "%";
        if (command.Contains(".radius"))
            return Print(round(value)) + "m";
        return Print(round(value));
    }

    /// <summary>The magnitude rounded to two decimals, halves to even.</summary>
    public static double round(double x) => Math.Round(Math.Abs(x), 2, MidpointRounding.ToEven);

    /// <summary>
    /// The invariant culture keeps the decimal point the same in every system language.
    /// </summary>
    static string Print(double x) => x.ToString(CultureInfo.InvariantCulture);
}
