/*
 * Turns what the bindings read from their controls into the action's value, pressed state and
 * phase events, once per poll. Evaluate refreshes the bindings first, picks the one that drives
 * the reads, then raises events in RunPhases and, for press-and-release bindings, in
 * RunInteractions. Both go through Fire, whose false result is passed straight up so that
 * evaluation stops once a handler has switched the map. Enabling and disabling both start from
 * ResetState, so no press or driver carries over.
 */
using System.Numerics;

namespace Hardpoint.Engine.Input;

public sealed partial class InputAction
{
    // Release below this share of the press point, so an analog control hovering at the point does not chatter.
    const float ReleaseShare = 0.75f;

    /// <summary>
    /// Set by AddBinding. While false, RunPhases reuses the value already picked for reads and
    /// RunInteractions is skipped.
    /// </summary>
    bool hasInteractions;

    // What reads see: the strongest (or, for pass-through, the latest changed) binding.
    Vector3 value;
    InputControl? control;
    bool pressed;
    /// <summary>
    /// Poll numbers instead of flags, so "this frame" ends by itself when the poll count moves on;
    /// -1 means not yet.
    /// </summary>
    long pressedPoll = -1, releasedPoll = -1, performedPoll = -1;
    /// <summary>
    /// Index into bindings, kept between polls so a pass-through action with no new change keeps
    /// its driver.
    /// </summary>
    int passDriver = -1;

    // The phase machine over the bindings without an interaction.
    InputActionPhase phase = InputActionPhase.Disabled;
    /// <summary>
    /// Kept apart from pressed, which also counts bindings that have an interaction.
    /// </summary>
    bool defaultPressed;
    Vector3 defaultValue;
    int passDriverDefault = -1;
    double startTime;

    double pollTime;
    long poll;

    internal void OnEnabled(InputSystem? input)
    {
        ResetState();
        phase = InputActionPhase.Waiting;
        // With the check on, no baseline is taken, so a control already held counts at the next
        // poll.
        if (InitialStateCheck || input is null) return;
        float press = PressPoint;
        foreach (var b in bindings)
            if (b.active) b.TakeBaseline(input, press);
    }

    internal void OnDisabled()
    {
        ResetState();
        phase = InputActionPhase.Disabled;
    }

    /// <summary>
    /// Raises no event itself, and leaves phase to the caller, which sets it afterwards.
    /// </summary>
    void ResetState()
    {
        value = defaultValue = default;
        control = null;
        pressed = defaultPressed = false;
        pressedPoll = releasedPoll = performedPoll = -1;
        passDriver = passDriverDefault = -1;
        startTime = 0;
        foreach (var b in bindings) b.ResetState();
    }

    /// <summary>One frame's evaluation. Returns false when a handler switched the map off or on again.</summary>
    internal bool Evaluate(InputSystem input, long pollNumber, double time, int generation)
    {
        poll = pollNumber;
        pollTime = time;
        float press = PressPoint;
        // With a press point of 0.5 this is 0.375: a control at 0.4 keeps a press going but cannot
        // begin one.
        float release = press * ReleaseShare;

        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.active) b.Evaluate(input, press);
            else b.ResetState();
        }

        int pick = Pick(allBindings: true, ref passDriver);
        if (pick >= 0)
        {
            var b = bindings[pick];
            value = b.value;
            // At rest there is no driving control, except for pass-through, where going back to
            // zero is itself a change with a cause.
            control = b.actuation > 0 || Type == InputActionType.PassThrough ? b.driver : null;
        }
        else { value = default; control = null; }

        float actuation = pick >= 0 ? bindings[pick].actuation : 0f;
        bool nowPressed = pressed ? actuation > 0 && actuation >= release : actuation >= press;
        if (nowPressed != pressed)
        {
            pressed = nowPressed;
            if (nowPressed) pressedPoll = poll;
            else releasedPoll = poll;
        }

        // The reads are settled before any handler runs, so a handler asking the action sees this
        // frame's state.
        if (!RunPhases(input, press, release, generation, actuation)) return false;
        return !hasInteractions || RunInteractions(input, press, release, generation);
    }

    /// <summary>
    /// The binding that drives the action: the strongest one, or for pass-through the last one whose value changed
    /// (a pointer position is never "stronger" than another, only newer).
    /// </summary>
    int Pick(bool allBindings, ref int passIndex)
    {
        int best = -1;
        // Starts below zero so an active binding at rest can still be picked; on a tie the earlier
        // binding stays.
        float bestActuation = -1f;
        int changed = -1;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (!b.active) continue;
            if (!allBindings && EffectiveInteraction(b) != InputInteraction.None) continue;
            if (b.actuation > bestActuation) { bestActuation = b.actuation; best = i; }
            if (b.value != b.lastValue) changed = i;
        }
        if (Type != InputActionType.PassThrough) return best;
        // A binding that just went back to rest hands over to one still held (dpad let go, W still down).
        if (changed >= 0) passIndex = bindings[changed].actuation > 0 || bestActuation <= 0 ? changed : best;
        else if (passIndex < 0 || passIndex >= bindings.Count) passIndex = best;
        return passIndex;
    }

    InputInteraction EffectiveInteraction(InputBinding b) => b.Interaction != InputInteraction.None ? b.Interaction : Interaction;

    /// <summary>
    /// Returns true also when there is nothing to raise; false comes only from Fire.
    /// </summary>
    bool RunPhases(InputSystem input, float press, float release, int generation, float actuation)
    {
        Vector3 v;
        InputControl? driver;
        float a;
        if (!hasInteractions) { v = value; driver = control; a = actuation; }
        else
        {
            int i = Pick(allBindings: false, ref passDriverDefault);
            // Pass-through goes on with a zero value, which raises performed only if the previous
            // value was not zero.
            if (i < 0 && Type != InputActionType.PassThrough) return true;
            v = i >= 0 ? bindings[i].value : default;
            driver = i >= 0 ? bindings[i].driver : null;
            a = i >= 0 ? bindings[i].actuation : 0f;
        }

        var last = defaultValue;
        defaultValue = v;
        switch (Type)
        {
            case InputActionType.Button:
            {
                // Only the two crossings raise events; holding the button raises nothing more.
                bool p = defaultPressed ? a > 0 && a >= release : a >= press;
                if (p == defaultPressed) return true;
                defaultPressed = p;
                if (p)
                {
                    startTime = pollTime;
                    return Fire(InputActionPhase.Started, v, driver, input, generation)
                        && Fire(InputActionPhase.Performed, v, driver, input, generation);
                }
                return Fire(InputActionPhase.Canceled, v, driver, input, generation);
            }
            case InputActionType.Value:
                if (a > 0)
                {
                    // Any actuation above zero starts a value action, whatever the press point;
                    // after that only a changed value raises performed.
                    if (phase is InputActionPhase.Waiting or InputActionPhase.Canceled)
                    {
                        startTime = pollTime;
                        return Fire(InputActionPhase.Started, v, driver, input, generation)
                            && Fire(InputActionPhase.Performed, v, driver, input, generation);
                    }
                    return v == last || Fire(InputActionPhase.Performed, v, driver, input, generation);
                }
                // Fire puts the phase back to Waiting after canceled, so staying at rest does not
                // raise it again.
                return phase is InputActionPhase.Waiting or InputActionPhase.Canceled
                    || Fire(InputActionPhase.Canceled, v, driver, input, generation);
            default:
                if (v == last) return true;
                // Each change is its own start, so the context's Duration is 0.
                startTime = pollTime;
                return Fire(InputActionPhase.Performed, v, driver, input, generation);
        }
    }

    bool RunInteractions(InputSystem input, float press, float release, int generation)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (!b.active || EffectiveInteraction(b) != InputInteraction.PressAndRelease) continue;
            // Each binding keeps its own press state, so two held controls start and finish
            // independently.
            bool p = b.interactionPressed ? b.actuation > 0 && b.actuation >= release : b.actuation >= press;
            if (p == b.interactionPressed) continue;
            b.interactionPressed = p;
            if (p)
            {
                // Also kept per binding because startTime is shared: A pressed at 1.0 s, B at 1.5
                // s and A released at 2.0 s still gives A a duration of 1.0 s.
                b.pressStart = pollTime;
                startTime = pollTime;
                if (!Fire(InputActionPhase.Started, b.value, b.driver, input, generation)) return false;
            }
            else
            {
                // Performed carries the value the control had while held, and how long it was held.
                startTime = b.pressStart;
                if (!Fire(InputActionPhase.Performed, b.lastValue, b.driver, input, generation, backToWaiting: true))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Raises one phase; false when a handler switched the map off or on again.</summary>
    bool Fire(InputActionPhase firing, Vector3 v, InputControl? driver, InputSystem input, int generation,
        bool backToWaiting = false)
    {
        phase = firing;
        // Recorded even without a handler, for WasPerformedThisFrame.
        if (firing == InputActionPhase.Performed) performedPoll = poll;
        var handler = firing switch
        {
            InputActionPhase.Started => started,
            InputActionPhase.Performed => performed,
            _ => canceled,
        };
        if (handler is not null)
        {
            var context = new CallbackContext(this, firing, v, driver, driver?.CurrentDevice(input), pollTime, startTime);
            // An exception is logged and evaluation goes on, though later subscribers of the same
            // event miss this call.
            try { handler(context); }
            catch (Exception e) { Log.Error($"input action {FullName} {firing} handler failed: {e}"); }
            // Leaves before phase is written below, which would otherwise overwrite what
            // OnDisabled or OnEnabled just set.
            if (Map.Generation != generation) return false;
        }
        if (firing == InputActionPhase.Canceled || backToWaiting) phase = InputActionPhase.Waiting;
        return true;
    }
}
