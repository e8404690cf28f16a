using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Input;
using Hardpoint.Game.Ship;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>
/// The first battle's lesson: move, turn, boost, each a block of keys that light up as they are used. The swarm
/// holds off until the boost step; only that step marks the lesson done, so a run left earlier teaches it again.
/// </summary>
public sealed class UITutorialStarter : Behaviour
{
    public const string DoneKey = "starterTutorial";

    public Color litColor = new(0.35f, 1f, 0.55f, 1f);
    public KeyIcon moveBlock = new(), boostBlock = new(), turnBlock = new();
    public KeyIcon w = new(), a = new(), s = new(), d = new();
    public KeyIcon space = new();
    public KeyIcon rightarrow = new(), leftarrow = new();
    public KeyIcon rightarrow2 = new(), leftarrow2 = new(), uparrow = new(), downarrow = new();
    public SceneObject? turnoption1, turnoption2, turnoption3;
    public SceneObject? turndial;
    MasterInputs? input;
    readonly Timer mousewait = new(2f, false);
    Vector2 mousecache;
    bool cached;
    SceneObject? shipindicatordial;

    protected override void Start()
    {
        if (Prefs.GetInt(DoneKey, 0) != 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        Show(moveBlock.icon, true);
        Show(turnBlock.icon, false);
        Show(boostBlock.icon, false);
        HoldRun(true);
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
        if (input is null) return;
        var player = PlayerController.i;
        if (!shipindicatordial.Exists() && player.Exists())
            shipindicatordial = player.GetComponentInChildren<PlayerIndicators>(true)?.dirRing;
        MoveStep(player);
        TurnStep();
        BoostStep(player);
    }

    void MoveStep(PlayerController? player)
    {
        if (!Active(moveBlock)) return;
        var v = player.Exists() ? player.StickValue() : UIScreenStick.Value;
        if (v.X > 0.75f) d.SetColor(litColor);
        if (v.X < -0.75f) a.SetColor(litColor);
        if (v.Y > 0.75f) w.SetColor(litColor);
        if (v.Y < -0.75f) s.SetColor(litColor);
        if (!(a.pressed && s.pressed && w.pressed && d.pressed) || moveBlock.pressed) return;
        moveBlock.pressed = true;
        ShowTurnOption(TurnOption());
        StepChange(moveBlock.icon, turnBlock.icon);
    }

    /// <summary>The turn option taught: the saved one, but the stick option while the gamepad was used last, as flight does.</summary>
    static int TurnOption()
    {
        int mode = PlayerController.TurnMode;
        return mode == 2 && PlayerController.isGamepadControl ? 1 : mode;
    }

    void ShowTurnOption(int mode)
    {
        Show(turnoption1, mode == 0);
        Show(turnoption2, mode == 1);
        Show(turnoption3, mode != 0 && mode != 1);
    }

    void TurnStep()
    {
        // The pointer is followed from the start, so only a movement during the turn step counts.
        var pointer = input!.ShipControls.Direction.ReadVector2();
        bool moved = cached && Vector2.DistanceSquared(pointer, mousecache) >= 1e-10f;
        if (!cached || moved) mousecache = pointer;
        cached = true;
        if (!Active(turnBlock) || turnBlock.pressed) return;

        int mode = TurnOption();
        ShowTurnOption(mode);
        bool done;
        if (mode == 0 || mode == 1)
        {
            var r = input.ShipControls.Rotate.ReadVector2();
            if (mode == 1)
            {
                if (r.X > 0.75f) rightarrow2.SetColor(litColor);
                if (r.X < -0.75f) leftarrow2.SetColor(litColor);
                if (r.Y > 0.75f) uparrow.SetColor(litColor);
                if (r.Y < -0.75f) downarrow.SetColor(litColor);
                done = rightarrow2.pressed && leftarrow2.pressed && uparrow.pressed && downarrow.pressed;
            }
            else
            {
                if (r.X > 0.75f) rightarrow.SetColor(litColor);
                if (r.X < -0.75f) leftarrow.SetColor(litColor);
                done = rightarrow.pressed && leftarrow.pressed;
            }
        }
        else
        {
            // The timer starts ready, so the first movement of the pointer completes the step.
            done = moved && mousewait.Cycle(1f);
            if (turndial.Exists() && turndial.GetComponent<RectTransform>() is { } dial && shipindicatordial.Exists())
                dial.Rotation = shipindicatordial.Transform.Yaw;
        }
        if (!done) return;
        turnBlock.pressed = true;
        StepChange(turnBlock.icon, boostBlock.icon);
    }

    void BoostStep(PlayerController? player)
    {
        if (!Active(boostBlock) || !player.Exists() || !player.isBoosting) return;
        space.SetColor(litColor);
        if (boostBlock.pressed) return;
        boostBlock.pressed = true;
        HoldRun(false);
        Prefs.SetInt(DoneKey, 1);
        StepChange(SceneObject, null);
    }

    /// <summary>The swarm and the run clock wait together: the run starts when the lesson lets the swarm in.</summary>
    static void HoldRun(bool hold)
    {
        if (!GameController.i.Exists()) return;
        var run = GameController.i;
        if (run.spawners.Exists()) run.spawners.SetActive(!hold);
        run.clockHeld = hold;
    }

    static bool Active(KeyIcon block) => block.icon.Exists() && block.icon.ActiveSelf;

    void StepChange(SceneObject? close, SceneObject? open) => StartTask(Change(close, open));

    static IEnumerator Change(SceneObject? close, SceneObject? open)
    {
        UISound.Play("ui_success");
        yield return Wait.Seconds(1f);
        UISound.Play("ui_screen_change");
        Show(close, false);
        Show(open, true);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o.Exists() && o.ActiveSelf != on) o.SetActive(on);
    }

    /// <summary>A key (or a whole step's block): its panel and whether it has been used.</summary>
    [Serializable]
    public sealed class KeyIcon
    {
        public SceneObject? icon;
        public bool pressed;

        /// <summary>Lights every image and text under the key; the first time it clicks and counts as pressed.</summary>
        public void SetColor(Color c)
        {
            if (icon.Exists())
                foreach (var g in icon.GetComponentsInChildren<Graphic>(true)) g.Color = c;
            if (pressed) return;
            pressed = true;
            UISound.Play("ui_click");
        }
    }
}
