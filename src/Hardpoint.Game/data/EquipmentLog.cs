using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

/// <summary>One card fitted to the campaign ship: a copy of the card, its side and the card instance's id.</summary>
[Serializable]
public sealed class EquipmentLog
{
    public CardData equipment = new();
    public Side side;
    public int instId;
    public bool isStartingEquipment;

    public EquipmentLog() { }

    public EquipmentLog(EquipmentLog other)
    {
        equipment = new CardData(other.equipment);
        side = other.side;
        instId = other.instId;
        isStartingEquipment = other.isStartingEquipment;
    }
}
