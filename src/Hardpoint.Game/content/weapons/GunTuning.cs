using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>The numbers of a gun: a ship's built-in one, written inside its hull file, and the base of a card weapon's.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class GunTuning : Asset
{
    [JsonRequired] public fpMode fireMode = fpMode.alpha;
    [JsonRequired] public int firePoints = 1;
    [JsonRequired] public float pointSpacing = 0.5f;
    public float pointYaw;
    /// <summary>Seconds between shots.</summary>
    [JsonRequired] public float cooldown = 0.3f;
    [JsonRequired] public float damage = 3f;
    [JsonRequired] public float shotSpeed = 30f;
    /// <summary>Seconds a shot flies.</summary>
    [JsonRequired] public float shotLife = 0.6f;

    /// <summary>A zero here means a gun that never fires or shots that never land.</summary>
    public void Check(List<string> problems, string prefix = "")
    {
        if (firePoints < 1) problems.Add(prefix + "firePoints must be at least 1");
        TuningRules.Positive(problems, prefix + "cooldown", cooldown);
        TuningRules.Positive(problems, prefix + "damage", damage);
        TuningRules.Positive(problems, prefix + "shotSpeed", shotSpeed);
        TuningRules.Positive(problems, prefix + "shotLife", shotLife);
        TuningRules.NotNegative(problems, prefix + "pointSpacing", pointSpacing);
    }
}
