/*
 * Holds a card as its definition's name and a level, not a reference, so a name can outlive its
 * definition until Deck.CleanDeck drops it.
 */
namespace Hardpoint.Game.Data;

/// <summary>A card the player owns: the definition's asset name, its level and the "new" mark.</summary>
[Serializable]
public sealed class CardData
{
    public string usoName = "";
    public int level;
    public bool newcard;

    public CardData() { }
    public CardData(string usoName) => this.usoName = usoName;
    public CardData(string usoName, int level) { this.usoName = usoName; this.level = level; }
    public CardData(UpgradeInstance inst) : this(inst.data.usoName, inst.data.level) { }
    public CardData(UpgradeScriptObject uso, int level) : this(uso.Name, level) { }
    /// <summary>
    /// Copies newcard too, which the other constructors leave false; Deck.AddCard needs the
    /// separate record to set a level without changing the source.
    /// </summary>
    public CardData(CardData other) { usoName = other.usoName; level = other.level; newcard = other.newcard; }

    public static List<CardData> ConvertList(IEnumerable<string> names) => names.Select(n => new CardData(n)).ToList();
    /// <summary>
    /// Level 0 counts as not upgraded in Deck.CountUpgraded.
    /// </summary>
    public static List<CardData> ConvertList(IEnumerable<UpgradeScriptObject> usos) => usos.Select(u => new CardData(u, 0)).ToList();
    public static List<CardData> ConvertList(IEnumerable<UpgradeInstance> insts) => insts.Select(i => new CardData(i)).ToList();

    public override string ToString() => $"{usoName}:{level}";
}
