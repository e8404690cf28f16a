using System.Diagnostics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Audio;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Bench;

/// <summary>
/// A whole run of a real arena, headless at 60 frames a second: the arena's own spawners, the ship's own guns, the
/// ship unhurt and every level-up salvaged so the run goes on. Prints per game minute the median, 99th-percentile and
/// worst engine frame, the live swarm, garbage collections and bytes allocated, to find stutters over a long battle.
/// Options: arena (default "omnimap - red"), --minutes N (default 10), --difficulty 1..5, --start-minute M (the run
/// clock starts there, for the late swarm).
/// </summary>
public static class SoakBench
{
    const float Frame = 1f / 60f;
    const int FramesPerMinute = 3600;
    const double SpikeMs = 8.0;   // half a 60 Hz frame: what could show as a stutter once drawing is added

    public static int Run(string[] args)
    {
        string arena = "omnimap - red";
        int minutes = 10, difficulty = 0;
        float startMinute = 0f;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length) minutes = int.Parse(args[++i]);
            else if (args[i] == "--difficulty" && i + 1 < args.Length) difficulty = int.Parse(args[++i]);
            else if (args[i] == "--start-minute" && i + 1 < args.Length) startMinute = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else arena = args[i];
        }
        using var host = new HeadlessHost(Frame, Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(Path.GetTempPath(), "hardpoint-soak"), seed: 7);
        if (difficulty > 0) HostOptions.Current = HostOptions.Current with { Difficulty = difficulty };
        GameContent.RegisterAll();
        GameClips.MakeAll();   // the desktop host makes every sound while it starts, not at its first use
        // A soak measures the swarm, never the first battle's lesson that holds it back.
        Hardpoint.Engine.Data.Prefs.SetInt(Hardpoint.Game.UI.UITutorialStarter.DoneKey, 1);
        host.LoadScene(arena);
        if (startMinute > 0f)
        {
            host.RunFrames(2);
            GameController.i!.gameTime = startMinute * 60f;   // the spawners read the run clock
        }
        Console.WriteLine($"soak: {arena}, {minutes} game minutes from minute {startMinute} at 60 fps, difficulty {(difficulty > 0 ? difficulty : "default")}, ship unhurt, level-ups salvaged");
        Console.WriteLine(" min  median    p99  worst  enemies  level  kills  gen0 gen1 gen2  KB/frame");

        var times = new double[FramesPerMinute];
        var spikes = new List<string>();
        var watch = new Stopwatch();
        double worstEver = 0;
        for (int m = 1; m <= minutes; m++)
        {
            int[] gc = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerMinute; f++)
            {
                KeepGoing();
                watch.Restart();
                host.Step();
                times[f] = watch.Elapsed.TotalMilliseconds;
                if (times[f] > SpikeMs)
                {
                    var t = host.Engine.LastFrameTimings;
                    spikes.Add($"  minute {m} frame {f}: {times[f]:F1} ms (physics {t.Physics:F1}, update {t.Update:F1}, draw {t.Draw:F1}, end {t.EndOfFrame:F1})");
                }
            }
            alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            double worst = sorted[^1];
            worstEver = Math.Max(worstEver, worst);
            Console.WriteLine($"{m,4} {sorted[FramesPerMinute / 2],7:F2} {sorted[(int)(FramesPerMinute * 0.99)],6:F2} {worst,6:F2} {EnemyController.active.Count,8} " +
                              $"{Objects.FindObjectOfType<PlayerStats>()?.level ?? 0,6} {GameController.i?.kills ?? 0,6} {GC.CollectionCount(0) - gc[0],5} {GC.CollectionCount(1) - gc[1],4} {GC.CollectionCount(2) - gc[2],4} {alloc / 1024.0 / FramesPerMinute,9:F2}");
        }
        Console.WriteLine($"worst frame of the run: {worstEver:F2} ms; frames over {SpikeMs} ms: {spikes.Count}");
        foreach (var line in spikes.Take(40)) Console.WriteLine(line);
        EnemyController.active.Clear();
        return 0;
    }

    static UIUpgrades? screen;

    /// <summary>What a player would do to keep the run alive: never die, always leave the card screen.</summary>
    static void KeepGoing()
    {
        if (PlayerController.i is { } ship && ship.Exists() && ship.health is { } h) h.ignoreDamage = true;
        if (!screen.Exists()) screen = Objects.FindObjectOfType<UIUpgrades>(includeInactive: true);
        if (screen.Exists()) screen.autoSkip = true;
    }
}
