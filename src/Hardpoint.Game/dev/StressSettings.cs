using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Dev;

/// <summary>
/// Late run with every cap doubled, topped up to a target crowd: while fewer than <see cref="targetEnemies"/> are
/// alive, up to <see cref="spawnPerFrame"/> of the running spawners' kinds join on a ring around the ship each frame.
/// The top-up ignores the frame-rate meter (which shrinks the director's cap on a slow machine), so the count being
/// measured does not drop with the frame rate it is measured by; the doubled caps keep the director's own spawning
/// under the target at any frame rate, so the count does not climb past it either. The ship cannot be hurt and
/// level-ups are salvaged, so the run never stops for a screen.
/// </summary>
public sealed class StressSettings : Behaviour
{
    public float startMinute = 24f;
    public float capMultiplier = 2f;
    public int targetEnemies = 5000;
    public int spawnPerFrame = 100;
    readonly List<EnemySpawnerV2> open = new();
    int next;

    protected override void Start()
    {
        if (GameController.i.Exists()) GameController.i.gameTime = startMinute * 60f;
        if (SpawnManager.i.Exists()) SpawnManager.i.AdjustDifficulty(capMultiplier);
    }

    protected override void Update()
    {
        // Each frame: the ship's health clears these on its first frame, a shield on its boost. Unhurt, the ship
        // also keeps the hit flash and the shake out of the figures.
        if (PlayerController.i.Exists() && PlayerController.i.health is { } health && health.Exists())
        {
            health.isDeathless = true;
            health.ignoreDamage = true;
        }
        if (UIUpgrades.i.Exists()) UIUpgrades.i.autoSkip = true;
        if (SpawnManager.RunInProgress) TopUp();
    }

    void TopUp()
    {
        int missing = Math.Min(spawnPerFrame, targetEnemies - EnemyController.active.Count);
        if (missing <= 0 || !SpawnManager.i.Exists() || !PlayerController.i.Exists()) return;
        open.Clear();
        foreach (var s in SpawnManager.i.spawners)
            if (s.Exists() && s.Enabled && s.enemyTemplates.Count > 0 && s.WithinTimeframe()) open.Add(s);
        if (open.Count == 0) return;
        var ship = PlayerController.i.Transform.Position;
        for (int k = 0; k < missing; k++)
        {
            // Round the spawners so the crowd keeps the run's mix.
            var spawner = open[next++ % open.Count];
            var template = spawner.enemyTemplates[Rand.Range(0, spawner.enemyTemplates.Count)];
            float angle = Rand.Range(0f, MathF.Tau);
            float distance = SwarmSetup.SpawnDistance + Rand.Range(-10f, 10f);
            spawner.SpawnEnemy(template, ship + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance));
        }
    }
}
