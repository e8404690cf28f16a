/*
 * Start finds the weapon and the sprites and remembers their colour; Update then scales the alpha
 * by the weapon timer's ready fraction. If Start finds no weapon or no sprite, `ok` stays false
 * and Update does nothing.
 */
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>Fades a weapon's sprites with its cooldown: transparent just after a shot, back to full when ready.</summary>
public sealed class TimerIndicator : Behaviour
{
    WeaponController? equip;
    readonly List<ShapeRenderer> sprites = new();
    Color ogColor = Color.White;
    bool ok;

    protected override void Start()
    {
        // Climbs from this object towards the root and stops at the nearest weapon.
        for (var o = SceneObject; o is not null && equip is null; o = o.Parent) equip = o.GetComponent<WeaponController>();
        sprites.AddRange(SceneObject.GetComponentsInChildren<ShapeRenderer>(true));
        if (!equip.Exists() || sprites.Count == 0)
        {
            Log.Error("timer indicator missing req");
            return;
        }
        ogColor = sprites[0].Color;
        ok = true;
    }

    protected override void Update()
    {
        if (!ok || !equip.Exists()) return;
        float ready = equip.timer.percTillReady;
        // Scaled from the remembered colour, not the current one, or the fade would compound each
        // frame. A base alpha of 0.8 at 0.5 ready gives 0.4.
        foreach (var s in sprites) if (s.Exists()) s.Color = ogColor with { A = ready * ogColor.A };
    }
}
