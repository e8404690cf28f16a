/*
 * Plays through the first battle's lesson, which teaches moving, turning and boosting in that
 * order and keeps the enemy spawners off until the boost. The nested Rig starts a battle at 30
 * frames per second with scripted input, and its helpers hold keys or push sticks long enough for
 * the lesson to notice. A finished step stays on screen for about a second before the next one
 * opens, so the tests wait 1.1 seconds between steps. Two preferences steer the lesson: whether it
 * was done before, and which turning mode is chosen.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;
using InputSide = Hardpoint.Engine.Input.Side;

namespace Hardpoint.Game.Tests.UI;

public class TutorialStarterTests
{
    sealed class Rig : IDisposable
    {
        public readonly ScriptedInput Input = new();
        public readonly BattleFixture F;

        /// <summary>
        /// The preferences are written in beforeLoad because the lesson depends on them as the
        /// battle starts. A null argument leaves the key missing, which is a case of its own and
        /// not the same as storing 0.
        /// </summary>
        public Rig(int? done = null, int? turnMode = null)
        {
            F = new BattleFixture(frameTime: 1f / 30f, lesson: true, beforeLoad: () =>
            {
                if (done is { } d) Prefs.SetInt(UITutorialStarter.DoneKey, d);
                if (turnMode is { } m) Prefs.SetInt("turnMode", m);
            });
            F.Host.Engine.Input.Source = Input;
            Input.MoveMouse(new Vector2(640, 360));
            F.Host.RunFrames(3);
        }

        /// <summary>
        /// Includes inactive objects, since the lesson switches its own object off when it is over
        /// or was done before.
        /// </summary>
        public UITutorialStarter T => Objects.FindObjectsOfType<UITutorialStarter>(includeInactive: true).Single();
        public bool Spawning => F.Run.spawners!.ActiveSelf;

        /// <summary>
        /// The default of 0.2 seconds is about six frames. The step after the release lets a frame
        /// pass with the key up, so the next press counts as a new one.
        /// </summary>
        public void Hold(Key k, float seconds = 0.2f)
        {
            Input.Press(k);
            F.Host.RunSeconds(seconds);
            Input.Release(k);
            F.Host.Step();
        }

        public void Stick(InputSide side, Vector2 v)
        {
            Input.SetStick(side, v);
            F.Host.RunSeconds(0.2f);
            Input.SetStick(side, Vector2.Zero);
            F.Host.Step();
        }

        /// <summary>
        /// Completes the whole move step and waits out the pause, so the turn step is open when
        /// this returns.
        /// </summary>
        public void Move()
        {
            foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) Hold(k);
            F.Host.RunSeconds(1.1f);
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(null, true)]
    public void The_lesson_runs_until_it_was_done_once_and_holds_the_swarm_meanwhile(int? done, bool runs)
    {
        using var r = new Rig(done);
        // The lesson and the spawners are opposites at the start: exactly one of them is active.
        Assert.Equal(runs, r.T.SceneObject.ActiveSelf);
        Assert.Equal(!runs, r.Spawning);
        if (!runs) return;
        Assert.True(r.T.moveBlock.icon!.ActiveSelf);
        Assert.False(r.T.turnBlock.icon!.ActiveSelf);
        Assert.False(r.T.boostBlock.icon!.ActiveSelf);
    }

    [Fact]
    public void Each_movement_key_lights_once_and_all_four_open_the_turn_step_a_second_later()
    {
        using var r = new Rig();
        r.Hold(Key.W);
        // A repeated key must not count again, so there is still one click sound after two presses
        // of W.
        r.Hold(Key.W);
        Assert.True(r.T.w.pressed);
        Assert.Equal(1, r.F.Sounds.Count(s => s == "ui_click"));
        Assert.All(r.T.w.icon!.GetComponentsInChildren<Graphic>(true), g => Assert.Equal(r.T.litColor, g.Color));
        foreach (var k in new[] { Key.A, Key.S }) r.Hold(k);
        Assert.False(r.T.moveBlock.pressed);
        r.Hold(Key.D);
        Assert.True(r.T.moveBlock.pressed);
        Assert.Contains("ui_success", r.F.Sounds);
        // The completed step is still visible at this point, and it gives way to the turn step
        // only after the wait below.
        Assert.True(r.T.moveBlock.icon!.ActiveSelf);
        r.F.Host.RunSeconds(1.1f);
        Assert.False(r.T.moveBlock.icon!.ActiveSelf);
        Assert.True(r.T.turnBlock.icon!.ActiveSelf);
        Assert.Contains("ui_screen_change", r.F.Sounds);
    }

    [Fact]
    public void The_move_step_reads_the_left_stick_too()
    {
        using var r = new Rig();
        // Each of the four stick directions stands in for one movement key, so all four are
        // needed.
        foreach (var v in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY }) r.Stick(InputSide.Left, v);
        Assert.True(r.T.moveBlock.pressed);
    }

    [Theory]
    [InlineData(null, 2)]  // a missing key teaches the option flight uses: face the pressed direction
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void The_turn_step_shows_the_chosen_option_and_completes_on_its_own_input(int? mode, int option)
    {
        using var r = new Rig(turnMode: mode);
        r.Move();
        var t = r.T;
        var options = new[] { t.turnoption1!, t.turnoption2!, t.turnoption3! };
        // Options count from 1 and the array from 0: with mode 0 the option is 1, and only
        // options[0] may be active.
        for (int i = 0; i < 3; i++) Assert.Equal(i == option - 1, options[i].ActiveSelf);
        switch (option)
        {
            case 1:
                // The four arrows of the other option play no part here.
                r.Hold(Key.Up);
                // This option needs both Left and Right, so Right alone leaves the step open and
                // Left completes it.
                r.Hold(Key.Right);
                Assert.False(t.turnBlock.pressed);
                r.Hold(Key.Left);
                break;
            case 2:
                // Three of the four directions are not enough. The fourth completes the step.
                foreach (var k in new[] { Key.Up, Key.Down, Key.Left }) r.Hold(k);
                Assert.False(t.turnBlock.pressed);
                r.Hold(Key.Right);
                break;
            default:
                // Arrows are not the pointer; one small movement of the pointer is.
                r.Hold(Key.Right);
                Assert.False(t.turnBlock.pressed);
                r.Input.MoveMouseBy(new Vector2(3, 0));
                r.F.Host.Step();
                break;
        }
        Assert.True(t.turnBlock.pressed);
        r.F.Host.RunSeconds(1.1f);
        Assert.True(t.boostBlock.icon!.ActiveSelf);
    }

    [Fact]
    public void With_the_gamepad_used_last_the_mouse_option_teaches_the_right_stick()
    {
        using var r = new Rig(turnMode: 2);
        // The sticks do two jobs here: they finish the move step and make the gamepad the device
        // used last. That is why mode 2 then shows option 2 instead of the mouse option.
        foreach (var v in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY }) r.Stick(InputSide.Left, v);
        r.F.Host.RunSeconds(1.1f);
        Assert.True(r.T.turnoption2!.ActiveSelf);
        Assert.False(r.T.turnoption3!.ActiveSelf);
        foreach (var v in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY }) r.Stick(InputSide.Right, v);
        Assert.True(r.T.turnBlock.pressed);
    }

    [Fact]
    public void A_boost_before_the_turn_is_learnt_does_nothing_and_the_boost_step_lets_the_swarm_in()
    {
        using var r = new Rig(turnMode: 0);
        // Space is tried during the move step and again during the turn step, and neither try may
        // light the key or start the spawners.
        r.Hold(Key.Space, 0.3f);
        r.Move();
        r.Hold(Key.Space, 0.3f);
        Assert.False(r.T.space.pressed);
        Assert.False(r.Spawning);
        r.Hold(Key.Left);
        r.Hold(Key.Right);
        r.F.Host.RunSeconds(1.1f);
        // Until the boost, the lesson is not stored as done, even though two of its three steps
        // are complete.
        Assert.Equal(0, Prefs.GetInt(UITutorialStarter.DoneKey, 0));
        // Fuel refills a quarter as fast as it burns.
        r.F.Host.RunSeconds(2f);
        r.Hold(Key.Space, 0.3f);
        Assert.True(r.T.space.pressed);
        // The swarm and the stored key come at once with the boost, while the lesson's object
        // stays for another second.
        Assert.True(r.Spawning);
        Assert.Equal(1, Prefs.GetInt(UITutorialStarter.DoneKey, 0));
        Assert.True(r.T.SceneObject.ActiveSelf);
        r.F.Host.RunSeconds(1.1f);
        Assert.False(r.T.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void The_run_clock_waits_while_the_lesson_holds_the_swarm(int? done)
    {
        using var r = new Rig(done, turnMode: 0);
        r.F.Host.RunSeconds(3f);
        if (done is not null)
        {
            // With the lesson already done the clock runs from the start. The wide range only asks
            // that it has run and has not outpaced the time waited.
            Assert.InRange(r.F.Run.gameTime, 1.5f, 3f);
            return;
        }
        r.Move();
        r.Hold(Key.Left);
        r.Hold(Key.Right);
        r.F.Host.RunSeconds(3.1f);
        // Exactly zero after all this waiting: the clock must stand still, not merely run slower.
        Assert.Equal(0f, r.F.Run.gameTime);
        r.Hold(Key.Space, 0.3f);
        Assert.True(r.Spawning);
        r.F.Host.RunSeconds(2f);
        // The clock starts during the hold of 0.3 seconds. With the step after the release and the
        // 2 seconds of waiting it can reach about 2.33, which stays below 2.4.
        Assert.InRange(r.F.Run.gameTime, 2f, 2.4f);
    }
}
