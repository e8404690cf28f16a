namespace Hardpoint.Game.Equipment;

/// <summary>Hardpoint sides. Stored in the profile as the enumeration "EquipmentManager+Side".</summary>
public enum Side
{
    center = 0,
    front = 1,
    right = 2,
    rear = 3,
    left = 4,
    none = 5,
}
