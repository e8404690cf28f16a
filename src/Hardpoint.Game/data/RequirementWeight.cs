using System.Text;

namespace Hardpoint.Game.Data;

/// <summary>
/// The draw weight of a card with requirements: for each required card taken k times (k at least 1),
/// ln k plus the card's own average. A card whose requirements were never taken weighs 0.
/// </summary>
public static class RequirementWeight
{
    public static float Of(UpgradeScriptObject uso, Func<UpgradeScriptObject, int> timesTaken, StringBuilder? report = null)
    {
        float weight = 0f;
        foreach (var req in uso.required)
        {
            int k = timesTaken(req);
            if (k < 1)
            {
                report?.Append("does not have " + req.Name + ", no weight\n");
                continue;
            }
            float add = MathF.Log(k) + uso.weightedAvg;
            report?.Append(string.Format("has {0} {1} = {2}+{3} -> {4}\n", req.Name, k, MathF.Log(k), uso.weightedAvg, add));
            weight += add;
        }
        return weight;
    }

    /// <summary>How many of the taken cards carry <paramref name="card"/>.</summary>
    public static int Count(IEnumerable<UpgradeInstance>? taken, UpgradeScriptObject card)
    {
        int n = 0;
        if (taken is not null)
            foreach (var t in taken)
                if (t.uso == card) n++;
        return n;
    }
}
