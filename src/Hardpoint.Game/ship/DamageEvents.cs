using System.Numerics;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>Something that can be hurt by a damage record or a plain amount.</summary>
public interface IDamageable : ISceneObject
{
    /// <summary>True when the hit was accepted.</summary>
    bool TakeDamage(DamageObject dmg);
    void TakeDamage(float amount);
}

/// <summary>Raised with the damage record of every accepted hit.</summary>
[Serializable]
public sealed class HitEvent : DataEvent<DamageObject> { }

/// <summary>Raised with the health that took a hit.</summary>
[Serializable]
public sealed class DamageEvent : DataEvent<Health> { }

/// <summary>Raised with the healths an area hit found.</summary>
[Serializable]
public sealed class DamageRadiusEvent : DataEvent<List<Health>> { }

/// <summary>A health and the world point where a beam touched it.</summary>
public struct HealthHit
{
    public Health health;
    public Vector3 point;

    public HealthHit(Health health, Vector3 point)
    {
        this.health = health;
        this.point = point;
    }
}
