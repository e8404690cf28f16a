namespace Hardpoint.Game.Equipment;

/// <summary>The weapon families' card keys in the generic weapon keys the firing frame reads.</summary>
public static class ProjectileKeys
{
    /// <summary>The family key as the common key, or the key itself.</summary>
    public static string ToCommon(string cmd) => cmd switch
    {
        "projectile.attack.speed" or "missile.attack.speed" or "beam.attack.speed" => "weapon.attack.speed",
        "projectile.damage" or "missile.damage" or "beam.damage" => "weapon.damage",
        "projectile.radius" or "missile.radius" => "weapon.radius",
        _ => cmd,
    };
}
