/*
 * Puts one player ship into the scene on Awake, unless autoSpawn is off or a player already
 * exists. The name comes from the campaign save or the menu's selection and goes through
 * SpawnShip, which accepts only names in the ships list; both paths end in SpawnPlayerShip.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Ship;

/// <summary>Creates the player's ship from the template the campaign or the ship selection names.</summary>
public sealed class PlayerShipSpawner : Behaviour
{
    public static readonly Vector3 SpawnPoint = new(1f, 0f, 1f);

    public bool autoSpawn = true;
    /// <summary>Ship template names (each a ship's <c>shipName</c>); the first is the fallback.</summary>
    public List<string> ships = new();

    protected override void Awake()
    {
        if (!autoSpawn || PlayerController.i.Exists()) return;
        string name = GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c
            ? c.ship.shipName
            : DontDestroy.Var("selectedShip") ?? "";
        // The first ship stands in only for an empty name. A name that is not in the list logs an
        // error and spawns nothing.
        if (!string.IsNullOrEmpty(name)) SpawnShip(name, true);
        else
        {
            Log.Info("no ship specified - " + name, this);
            if (ships.Count > 0) SpawnPlayerShip(ships[0], true);
        }
    }

    public SceneObject? SpawnShip(string shipName, bool active)
    {
        // The match is exact, case included.
        foreach (var s in ships)
            if (s == shipName) return SpawnPlayerShip(s, active);
        Log.Error("could not find ship " + shipName, this);
        return null;
    }

    public SceneObject? SpawnPlayerShip(string template, bool active) =>
        Templates.Instantiate(template, SpawnPoint, active: active);
}
