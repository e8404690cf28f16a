namespace Hardpoint.Game.Data;

/// <summary>Two fitted cards that merge into a combo weapon card.</summary>
[Serializable]
public sealed class EquipmentCombo
{
    public UpgradeScriptObject? uso1;
    public UpgradeScriptObject? uso2;
    public UpgradeScriptObject? result;

    public bool Valid() => uso1 is not null && uso2 is not null && result is not null;
}
