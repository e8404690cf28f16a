/*
 * Gathers the ship's parts and keeps its flight values in step with its stats. SingletonAwake
 * finds the components, reads the stats through RefreshStats and subscribes that method to later
 * upgrades; Start adds the input and the rigidbody, and OnDestroy undoes the subscription and the
 * input. Update refills the fuel, holds the ship on its plane and polls the boost buttons, while
 * BoostStart and BoostEnd flip the flags that the physics step acts on.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Input;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Ship;

/// <summary>
/// The ship's root: the singleton through which everything reaches the ship's stats, equipment, health, profile and
/// visual, and the flight (movement, turning and boost in the physics step).
/// </summary>
public sealed partial class PlayerController : Singleton<PlayerController>, ISceneObject
{
    public float forwardForce = 10f;
    public float strafeForce = 5f;
    public float turnForce = 5f;
    public float dampener = 0.2f;
    public PlayerStats? stats;
    public EquipmentManager? equipment;
    public PlayerHealth? health;
    public ShipProfile? profile;
    public ShipVisual? visual;
    public MinMaxFloat boostFuel = new() { min = 0f, max = 1f, _cur = 1f };
    public bool isBoosting;
    public float percGroundFlame;
    public ShipFlares flares = new();
    public InputTurn turnControl = new();
    public Rigidbody? rb;
    public bool isBurning;
    public Timer burnTime = new(0.5f, true);
    public MasterInputs? input;
    public SimpleEvent OnBoost = new();
    public SimpleEvent OnBoostEnd = new();
    public Vector3 momentum;
    public Vector3 previousPosition;

    /// <summary>
    /// Kept so that OnDestroy removes the same delegate that SingletonAwake added.
    /// </summary>
    Action? refresh;

    public SceneObject iSceneObject => SceneObject;
    public string team => health.Exists() ? health.team : Health.PlayerTeam;

    protected override void SingletonAwake()
    {
        stats = GetComponentInChildren<PlayerStats>(true);
        equipment = GetComponentInChildren<EquipmentManager>(true);
        health = GetComponentInChildren<PlayerHealth>(true);
        profile = GetComponentInChildren<ShipProfile>(true);
        visual = GetComponentInChildren<ShipVisual>(true);
        if (stats.Exists()) stats.Init();
        RefreshStats();
        // Filled only after RefreshStats, since the bar's max comes from the stats.
        boostFuel.SetCurToMax();
        refresh ??= RefreshStats;
        if (stats.Exists()) stats.OnUpgrade.AddListener(refresh);
        if (CameraController.i.Exists()) CameraController.i.target = Transform;
    }

    /// <summary>The ship's own stats and overcharge before its equipment (restored cards may name either).</summary>
    public void StartShipParts()
    {
        if (stats.Exists()) stats.Init();
        if (OverchargeManager.current.Exists()) OverchargeManager.current.ReadMax();
    }

    public void RefreshStats()
    {
        // Without stats the field defaults stay in force.
        if (!stats.Exists()) return;
        forwardForce = stats.GetValue("general.boost.power");
        strafeForce = stats.GetValue("general.strafe.power");
        // Boost burns one unit of fuel per second, so the stat is the length of a full bar in
        // seconds. A negative value becomes 0, which canBoost treats as no boost at all.
        boostFuel.max = Math.Max(0f, stats.GetValue("general.boost.duration"));
        boostFuel.cur = boostFuel.cur;
    }

    protected override void Start()
    {
        input ??= new MasterInputs();
        input.ShipControls.Enable();
        rb = GetComponent<Rigidbody>();
        if (rb.Exists()) rb.CenterOfMass = Vector3.Zero;
        burnTime = new Timer(0.5f, true);
        SceneObject.Name = "PlayerShip";
        flares.Setup();
        if (equipment.Exists()) equipment.StartUp();
    }

    protected override void OnDestroy()
    {
        if (stats.Exists() && refresh is not null) stats.OnUpgrade.RemoveListener(refresh);
        input?.Dispose();
        input = null;
    }

    protected override void Update()
    {
        ShowOnDisplay();
        // Refills at a quarter of the rate it burns: a bar of 1 takes 4 seconds from empty.
        if (!isBoosting) boostFuel.cur += Time.DeltaTime * 0.25f;
        var p = Transform.Position;
        // Movement and aiming work in x and z only, so any height the ship picked up is dropped
        // each frame.
        if (p.Y != 0f) Transform.Position = p with { Y = 0f };
        ReadBoostButtons();
    }

    public void BoostStart()
    {
        if (!canBoost()) return;
        isBoosting = true;
        OnBoost.Invoke();
        // Rolled once per boost start; the physics step only reads the flag.
        if (percGroundFlame >= Rand.Value) isBurning = true;
        float rate = stats.Exists() ? stats.GetValue("general.overcharge.boost.rate") : 0f;
        // The registration lasts until BoostEnd, or until Boost runs the fuel down to 0.
        if (rate > 0f && OverchargeManager.current.Exists()) OverchargeManager.current.Register(this, rate);
    }

    public void BoostEnd()
    {
        isBoosting = false;
        isBurning = false;
        if (OverchargeManager.current.Exists()) OverchargeManager.current.Unregister(this);
        OnBoostEnd.Invoke();
    }

    /// <summary>A quarter of the bar starts a boost; a running boost lasts while fuel is left. No bar, no boost.</summary>
    public bool canBoost()
    {
        if (boostFuel.max <= 0f) return false;
        // The threshold keeps a nearly empty bar from starting boost after boost: with a max of 1,
        // refilled at 0.25 a second, a drained ship waits just over 1 second.
        return isBoosting ? boostFuel.cur > 0f : boostFuel.cur / boostFuel.max > 0.25f;
    }

    /// <summary>A gamepad and a mouse exist and the gamepad was used more recently.</summary>
    public static bool isGamepadControl
    {
        get
        {
            var inp = Engine.Engine.Current?.Input;
            if (inp is null) return false;
            // A tie, like a missing device, counts as not using the gamepad.
            return inp.IsPresent(Engine.Input.DeviceKind.Gamepad) && inp.IsPresent(Engine.Input.DeviceKind.Mouse)
                && inp.LastUsedTime(Engine.Input.DeviceKind.Gamepad) > inp.LastUsedTime(Engine.Input.DeviceKind.Mouse);
        }
    }

    /// <summary>
    /// Compares the keyboard with the gamepad, not with the mouse, so it is not the opposite of
    /// isGamepadControl: both are true when the gamepad was used after the mouse and the keyboard
    /// after the gamepad.
    /// </summary>
    public static bool isKeyboardControl
    {
        get
        {
            var inp = Engine.Engine.Current?.Input;
            if (inp is null) return false;
            return inp.IsPresent(Engine.Input.DeviceKind.Keyboard) && inp.IsPresent(Engine.Input.DeviceKind.Gamepad)
                && inp.LastUsedTime(Engine.Input.DeviceKind.Keyboard) > inp.LastUsedTime(Engine.Input.DeviceKind.Gamepad);
        }
    }
}
