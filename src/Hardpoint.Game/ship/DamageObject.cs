using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Ship;

/// <summary>The record of one source of damage: its team, amount and type.</summary>
[Serializable]
public sealed class DamageObject : IResetable
{
    public const string Normal = "normal";

    public string team = "enemy";
    public float damage = 1f;
    public string type = Normal;
    public float ogDamage;
    public string ogType = Normal;
    public SceneObject? source;
    public EquipmentBase? weaponSource;
    public DamageEvent OnDamageDetailed = new();
    public Collision? lastHit;

    public DamageObject() { }

    public DamageObject(string team, float damage, string type = Normal)
    {
        this.team = team;
        this.damage = damage;
        this.type = type;
        SaveCache();
    }

    // Nothing hands these out: a record is not tied to one scene object.
    public SceneObject iSceneObject => throw new NotImplementedException();
    public SceneObject sceneObject => throw new NotImplementedException();

    /// <summary>Takes team and amount from the equipment on <paramref name="origin"/>, when it carries one.</summary>
    public void Setup(SceneObject? origin, string dmgtype)
    {
        source = origin;
        type = dmgtype;
        var equip = origin.Exists() ? origin.GetComponent<EquipmentBase>() : null;
        if (equip.Exists())
        {
            team = equip.team;
            var stats = equip.GetStats();
            if (stats.Exists()) damage = stats.GetValue("weapon.damage");
            else Log.Error("no stats on equipmentbase " + equip.Name);
            weaponSource = equip;
        }
        SaveCache();
    }

    public void SaveCache()
    {
        ogType = type;
        ogDamage = damage;
    }

    public void ResetValues()
    {
        damage = ogDamage;
        type = ogType;
        source = null;
        weaponSource = null;
    }

    public void Callback(Health health) => OnDamageDetailed.Invoke(health);
}
