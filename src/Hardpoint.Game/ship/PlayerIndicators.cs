/*
 * Drives the three ground markers from the player's stats, stick and turn mode, afresh in each
 * Update. Awake finds the ship among the parents and opens a private MasterInputs, which OnDestroy
 * disposes; it serves only to tell whether the rotate control is in use. Without a player Update
 * does nothing, and each marker that is missing is skipped on its own.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Input;

namespace Hardpoint.Game.Ship;

/// <summary>Rings under the ship: the turret range, the turn target and the movement direction.</summary>
public sealed class PlayerIndicators : Behaviour
{
    public SceneObject? turretRange;
    public SceneObject? dirRing;
    public SceneObject? moveDir;
    public PlayerController? player;
    public InputTurn moveDirection = new();
    public MasterInputs? input;

    protected override void Awake()
    {
        player = GetComponentInParent<PlayerController>();
        input = new MasterInputs();
        input.ShipControls.Enable();
    }

    protected override void OnDestroy()
    {
        input?.Dispose();
        input = null;
    }

    protected override void Update()
    {
        if (!player.Exists()) return;
        if (turretRange.Exists() && player.stats.Exists())
            turretRange.Transform.LocalScale = new Vector3(player.stats.GetValue("general.turret.range") * 0.5f);

        if (dirRing.Exists()) Show(dirRing, PlayerController.TurnMode == 0);

        var v = player.StickValue();
        if (moveDir.Exists())
        {
            // Compares squared lengths, so 1e-10 stands for a stick length of 0.00001; below that
            // there is no direction to point in.
            bool moving = v.LengthSquared() >= 1e-10f;
            Show(moveDir, moving);
            if (moving)
            {
                // Strafing takes the yaw straight from the stick: (0, 1) gives 0 degrees and (1,
                // 0) gives 90. Otherwise CalculateInput has to run first, as LookAt reads the
                // target from the same object.
                if (Prefs.GetInt("strafeMode", 0) == 1) moveDir.Transform.LocalYaw = MathF.Atan2(v.X, v.Y) * (180f / MathF.PI);
                else
                {
                    moveDirection.CalculateInput(player.Transform, v);
                    moveDir.Transform.LookAt(moveDirection.target);
                }
            }
        }

        if (!dirRing.Exists()) return;
        int turnMode = PlayerController.TurnMode;
        // Mode 1, and mode 2 on a gamepad, show the ring only while the rotate control is off
        // zero. Mode 2 without a gamepad falls through to the last arm and keeps it on.
        bool show = turnMode switch
        {
            0 => false,
            1 => Rotating(),
            2 when PlayerController.isGamepadControl => Rotating(),
            _ => true,
        };
        Show(dirRing, show);
        if (show) dirRing.Transform.LookAt(player.turnControl.target);
    }

    bool Rotating() => input is not null && input.ShipControls.Rotate.ReadVector2() != Vector2.Zero;

    static void Show(SceneObject o, bool on)
    {
        // Calls SetActive only on a real change, since Update asks for the same state frame after
        // frame.
        if (o.ActiveSelf != on) o.SetActive(on);
    }
}
