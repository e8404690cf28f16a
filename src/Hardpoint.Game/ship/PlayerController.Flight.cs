/*
 * Moves, turns and boosts the ship once per physics step. FixedUpdate clears the flare flags and,
 * while the game state allows flight, reads the stick and the options, then runs Move, Flare, Turn
 * and Boost in that order; the flags are applied to the flares at the end. ReadBoostButtons only
 * starts or ends a boost: the push and the fuel drain happen in Boost, through the shared
 * isBoosting and boostFuel.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Ship;

public sealed partial class PlayerController
{
    /// <summary>
    /// The stick value the flight uses: the on-screen stick while it is held, else the "Thrusters" action
    /// (WASD and the gamepad's left stick), so the ship flies from the keyboard and a gamepad as well as by touch.
    /// </summary>
    /// <summary>The turn option a missing "turnMode" means, for flight, its indicators, the controls and the tutorial.</summary>
    public const int DefaultTurnMode = 1;

    public static int TurnMode => Prefs.GetInt("turnMode", DefaultTurnMode);

    public Vector2 StickValue()
    {
        var v = UIScreenStick.Value;
        if (v.LengthSquared() < 1e-10f && input is not null) v = input.ShipControls.Thrusters.ReadVector2();
        // Two keys at once can give (1, 1), length 1.41; scaled back to (0.71, 0.71), a diagonal
        // flies no faster than a straight push.
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        return v;
    }

    /// <summary>"Boost" (Space, Shift, the gamepad's stick press and triggers) holds the boost like the on-screen button.</summary>
    void ReadBoostButtons()
    {
        if (input is null) return;
        var boost = input.ShipControls.Boost;
        // A press still has to pass canBoost inside BoostStart. A release counts only during a
        // boost, or OnBoostEnd would be raised for one that was refused.
        if (boost.WasPressedThisFrame()) BoostStart();
        else if (boost.WasReleasedThisFrame() && isBoosting) BoostEnd();
    }

    static bool Flies()
    {
        if (!GameController.i.Exists()) return true;
        var s = GameController.i.state;
        return s == gameState.inprogress || s == gameState.setup;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        flares.TurnOffAllFlags();
        if (Flies())
        {
            var v = StickValue();
            int strafeMode = Prefs.GetInt("strafeMode", 0);
            int moveType = Prefs.GetInt("moveType", 0);
            int turnMode = TurnMode;
            // Move comes before Turn, so ship-relative strafing uses the heading from before this
            // step's turn, while Boost pushes along the new one.
            Move(v, strafeMode, moveType, dt);
            Flare(v, strafeMode);
            Turn(v, turnMode, dt);
            Boost(dt);
            if (moveType == 1)
            {
                Transform.Position += momentum;
                // With a step of 0.02 s momentum keeps 92% each time, so the ship glides to rest
                // once Move stops rewriting it.
                momentum *= 1f - 4f * dt;
            }
        }
        flares.SetFlares();
        previousPosition = Transform.Position;
    }

    void Move(Vector2 v, int strafeMode, int moveType, float dt)
    {
        var dir = new Vector3(v.X, 0f, v.Y);
        if (strafeMode == 1) dir = Transform.TransformDirection(dir) with { Y = 0f };
        if (moveType == 1)
        {
            // Set, not added: momentum is the distance covered per step, so strafeForce acts as a
            // speed here (5 at 0.02 s moves 0.1).
            if (v.LengthSquared() >= 1e-10f) momentum = dir * strafeForce * dt;
        }
        else if (rb.Exists()) rb.AddForce(dir * strafeForce * dampener * dt, ForceMode.VelocityChange);
    }

    void Flare(Vector2 v, int strafeMode)
    {
        // These directions need more than half a push: (0.9, 0.3) lights only "right", (0.71,
        // 0.71) lights both "up" and "right".
        if (strafeMode == 0)
        {
            if (v.Y > 0.5f) flares.DirectionalFlare("up");
            if (v.Y < -0.5f) flares.DirectionalFlare("down");
            if (v.X > 0.5f) flares.DirectionalFlare("right");
            if (v.X < -0.5f) flares.DirectionalFlare("left");
            return;
        }
        // Ship-relative strafing lights the side opposite the push at any deflection: forward
        // burns the rear, right burns the left.
        if (v.Y > 0f) flares.AxisFlare("rear");
        if (v.Y < 0f)
        {
            flares.AxisFlare("left front");
            flares.AxisFlare("right front");
            flares.AxisFlare("front");
        }
        if (v.X > 0f) flares.AxisFlare("left center");
        if (v.X < 0f) flares.AxisFlare("right center");
    }

    void Turn(Vector2 v, int turnMode, float dt)
    {
        if (turnMode == 2 && !isGamepadControl && input is not null)
        {
            var display = SceneObject.Engine.Display;
            if (!display.CursorVisible) display.CursorVisible = true;
            if (!display.CursorConfined) display.CursorConfined = true;
            var cam = Camera.Main;
            var screen = cam is not null ? new Vector2(cam.PixelWidth, cam.PixelHeight) : new Vector2(1280, 720);
            turnControl.CalculateMouse(Transform, input.ShipControls.Direction.ReadVector2(), screen);
            if (turnControl.dir.LengthSquared() > 0f) Transform.LookAt(Transform.Position + turnControl.dir);
            HoldSpin();
        }
        else if (turnMode == 1 || turnMode == 2)
        {
            turnControl.CalculateInput(Transform, TurnInput(v));
            if (turnControl.dir.LengthSquared() > 0f)
            {
                // The largest turn this step, in degrees. At 45 degrees off the curve gives 1, so
                // turnForce 5 over 0.02 s allows 5 * 2 * 1 * 0.02 = 0.2 rad, about 11.5 degrees;
                // near the target the curve falls towards 0.35 and the turn eases in.
                float maxStep = turnForce * 2f * turnControl.GetCurvedPerc() * dt * (180f / MathF.PI);
                float current = Transform.Yaw;
                float wanted = MathF.Atan2(turnControl.dir.X, turnControl.dir.Z) * (180f / MathF.PI);
                // Wraps to the shorter way round: from 350 to 10 is -340 + 540 = 200, minus 180
                // gives +20 instead of -340.
                float delta = ((wanted - current + 540f) % 360f) - 180f;
                Transform.Yaw = current + Math.Clamp(delta, -maxStep, maxStep);
            }
            HoldSpin();
        }
        else
        {
            float x = TurnInput(v).X;
            if (x != 0f && rb.Exists()) rb.AddTorque(x * turnForce * rb.Mass * rb.AngularDrag);
        }
        // Only the yaw survives: the ship never pitches or rolls.
        float yaw = Transform.Yaw;
        if (yaw < 0f) yaw += 360f;
        Transform.Yaw = yaw;
    }

    /// <summary>"Rotate" (the arrows, the right stick) steers while held; without it the movement stick does.</summary>
    Vector2 TurnInput(Vector2 stick)
    {
        var r = input is null ? Vector2.Zero : input.ShipControls.Rotate.ReadVector2();
        if (r.LengthSquared() < 1e-10f) return stick;
        return r.LengthSquared() > 1f ? Vector2.Normalize(r) : r;
    }

    // Steered modes own the heading; a knock from a collision must not keep the ship spinning.
    void HoldSpin()
    {
        if (rb.Exists()) rb.AngularVelocity = 0f;
    }

    void Boost(float dt)
    {
        if (isBoosting && boostFuel.cur > 0f)
        {
            if (rb.Exists()) rb.AddForce(Transform.Forward * dampener * dt * forwardForce, ForceMode.VelocityChange);
            boostFuel.cur -= dt;
            flares.SetBoostFlare(true);
            if (burnTime.CycleManaged(dt) && isBurning)
                World.BurnWeapon.SpawnGroundFlame(Transform.Position, stats, this);
            if (boostFuel.cur <= 0f)
            {
                // Fuel can run out with the button still held, so the boost's end is announced
                // here; isBoosting itself drops in the next step's else branch.
                if (OverchargeManager.current.Exists()) OverchargeManager.current.Unregister(this);
                OnBoostEnd.Invoke();
            }
        }
        else
        {
            flares.SetBoostFlare(false);
            isBoosting = false;
        }
    }
}
