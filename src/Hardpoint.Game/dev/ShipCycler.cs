using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Dev;

/// <summary>
/// Swaps the flown ship where it is: keys 1 to 6 pick a ship, Tab or the gamepad's north button takes the next.
/// </summary>
public sealed class ShipCycler : Behaviour
{
    public PlayerShipSpawner? spawner;
    int index;

    protected override void Update()
    {
        var input = SceneObject.Engine.Input;
        var now = input.Current;
        var before = input.Previous;
        if (spawner is null || spawner.ships.Count == 0) return;
        for (int k = 0; k < spawner.ships.Count && k < 9; k++)
            if (Pressed(now.Keys, before.Keys, Key.D1 + k)) Swap(k);
        bool next = Pressed(now.Keys, before.Keys, Key.Tab)
            || (now.Gamepad.Buttons.Contains(GamepadButton.North) && !before.Gamepad.Buttons.Contains(GamepadButton.North));
        if (next) Swap((index + 1) % spawner.ships.Count);
    }

    static bool Pressed(HashSet<Key> now, HashSet<Key> before, Key key) => now.Contains(key) && !before.Contains(key);

    public void Swap(int k)
    {
        index = k;
        var old = PlayerController.i;
        var at = old.Exists() ? old.Transform.Position : PlayerShipSpawner.SpawnPoint;
        float yaw = old.Exists() ? old.Transform.Yaw : 0f;
        if (old.Exists())
        {
            old.SceneObject.SetActive(false);
            old.SceneObject.Destroy();
        }
        // The old ship is gone at the end of the frame; the new one must not wake as its duplicate.
        PlayerController.i = null;
        var ship = spawner!.SpawnShip(spawner.ships[k], true);
        if (ship is null) return;
        ship.Transform.Position = at;
        ship.Transform.Yaw = yaw;
    }
}
