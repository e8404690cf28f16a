using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>
/// Until the main menu exists a battle starts from the command line: "--ship", "--mode" and "--difficulty" become
/// the cross-scene variables "selectedShip", "gameMode" and "gameDifficulty". It wakes after the cross-scene holder
/// and before the run controller, once per engine.
/// </summary>
public sealed class CommandLineStart : Behaviour
{
    static readonly EngineOnce applied = new();

    protected override void Awake()
    {
        if (!applied.Claim()) return;
        Apply(HostOptions.Current);
    }

    public static void Apply(HostOptions o)
    {
        if (!DontDestroy.i.Exists()) return;
        if (!string.IsNullOrEmpty(o.Ship)) DontDestroy.i.AddUpdateVar("selectedShip", o.Ship);
        if (!string.IsNullOrEmpty(o.Mode)) DontDestroy.i.AddUpdateVar("gameMode", o.Mode);
        if (o.Difficulty is { } d) DontDestroy.i.AddUpdateVar("gameDifficulty", Math.Clamp(d, 1, 5).ToString(CultureInfo.InvariantCulture));
        if (o.Ship is not null || o.Mode is not null || o.Difficulty is not null)
            Log.Info(string.Format("battle start: ship {0}, mode {1}, difficulty {2}", o.Ship, o.Mode, o.Difficulty));
    }
}
