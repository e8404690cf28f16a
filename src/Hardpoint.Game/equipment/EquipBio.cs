/*
 * Turns a piece's proper name into text keys, and the cards that EquipmentBase.LinkUSO gathers for
 * it into a line-by-line list of the stats they change.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Equipment;

/// <summary>The display record of a piece of equipment: its names, the card that unlocks it and the cards that name it.</summary>
[Serializable]
public sealed class EquipBio
{
    public string _properName = "";
    public string _description = "";
    public UpgradeScriptObject? uso;
    public List<UpgradeScriptObject?> relatedUsos = new();

    /// <summary>
    /// Spaces become underscores and the case is lowered without regard to culture, so "Mine Layer"
    /// gives "equipment.mine_layer". SyncFire compares this key to find like weapons, so changing
    /// its form affects more than text.
    /// </summary>
    public string GetLocTerm() => "equipment." + _properName.Replace(" ", "_").ToLowerInvariant();
    public string properName => Texts.GetAdd(GetLocTerm() + ".title", _properName);
    public string description => Texts.GetAdd(GetLocTerm() + ".desc", _description);

    public string GetUpgradeCardInfo()
    {
        var text = new System.Text.StringBuilder();
        var titleCase = CultureInfo.GetCultureInfo("en-US").TextInfo;
        foreach (var card in relatedUsos)
        {
            if (card is null)
            {
                Log.Error(properName + " is missing related uso");
                continue;
            }
            if (card.IsUnlockEquipment() || card.modifiers.Count == 0) continue;
            // The default text comes from the command itself: "weapon.damage" becomes "Weapon
            // Damage".
            var line = Texts.GetAdd("stat." + card.command, titleCase.ToTitleCase(card.baseMod.command.Replace(".", " ")));
            text.Append(card.baseMod.isQuadMod || card.baseMod.isTrigger ? "<color=#00FFFF>" + line + "</color>\n" : line + "\n");
        }
        return text.ToString();
    }
}
