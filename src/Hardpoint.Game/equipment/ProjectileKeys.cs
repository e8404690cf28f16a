namespace Hardpoint.Game.Equipment;

/// <summary>The projectile family's card keys in the generic weapon keys the firing frame reads.</summary>
public static class ProjectileKeys
{
    /// <summary>The family key as the common key, or the key itself.</summary>
    public static string ToCommon(string cmd) => cmd switch
    {
        "projectile.attack.speed" => "weapon.attack.speed",
        "projectile.damage" => "weapon.damage",
        "projectile.radius" => "weapon.radius",
        _ => cmd,
    };
}
