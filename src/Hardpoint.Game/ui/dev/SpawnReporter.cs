using System.Globalization;
using System.Text;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// A balancing aid: with the ship unhurt, every 30 s of game time (from the start) it notes the run's minutes and
/// the live enemy count as "minutes,count", and logs the lines when its scene goes.
/// </summary>
public sealed class SpawnReporter : Behaviour
{
    public List<string> results = new();
    public Timer tick = new(30f, true);

    bool shipSpared;

    protected override void Update()
    {
        // The ship spawns a few frames into the battle.
        if (!shipSpared && PlayerController.i.Exists())
        {
            PlayerController.i.IgnoreDamage();
            shipSpared = true;
        }
        if (!tick.Cycle()) return;
        float minutes = GameController.i.Exists() ? GameController.i.gameTime / 60f : 0f;
        int count = SpawnManager.i.Exists() ? SpawnManager.i.enemyCount : 0;
        results.Add(string.Format(CultureInfo.InvariantCulture, "{0},{1}", minutes, count));
    }

    protected override void OnDestroy()
    {
        if (results.Count == 0) return;
        var sb = new StringBuilder();
        foreach (var line in results) sb.Append(line).Append('\n');
        Log.Info(sb.ToString());
    }
}
