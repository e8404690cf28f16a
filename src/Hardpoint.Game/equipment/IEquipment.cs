using Hardpoint.Game.Data;

namespace Hardpoint.Game.Equipment;

/// <summary>Takes one card modifier; with <c>apply</c> false it only previews.</summary>
public interface IUpgradeable
{
    bool Upgrade(Modifier mod, bool apply, out StatModResult? result);
}

/// <summary>Says how many ways a component uses a card modifier (count passed in plus its own).</summary>
public interface IUseUpgrades
{
    int CanUseUpgrade(Modifier mod, int count);
}

/// <summary>
/// What applying a card needs from one fitted piece of equipment. The equipment base class implements it; card
/// code talks only to this, so cards can be applied and previewed before any weapon exists.
/// </summary>
public interface IEquipment : IUpgradeable
{
    /// <summary>Name of the equipment's scene object (template names compare with it).</summary>
    string ObjectName { get; }
    /// <summary>False once the scene object has been destroyed.</summary>
    bool SceneObjectExists { get; }
    /// <summary>The localised display name; two pieces with the same one are of the same kind.</summary>
    string ProperName { get; }
    /// <summary>Sum of the usable-modifier counts of every part of the equipment.</summary>
    int TotalUseUpgrade(Modifier mod);
    /// <summary>The trigger preview of a modifier, or null when it is not a trigger this piece answers.</summary>
    StatModResult? PreviewTrigger(Modifier mod);
}
