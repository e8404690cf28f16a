/*
 * Animates whichever widgets have been assigned, from one clock of unscaled time so they keep
 * moving when game time is slowed, and offers Say for putting a message in the status text.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>Keeps the showcase's live parts moving: the status line, the hold bar and the meters.</summary>
internal sealed class UiShowcaseDriver : Behaviour
{
    public Text? Status;
    public Slider? Hull;
    public HoldButton? Hold;
    public Image? Ring, Cooldown;
    public readonly Image?[] Bars = new Image?[3];
    public SceneObject? First;
    float t;

    public void Say(string message)
    {
        if (Status.Exists()) Status.Content = message;
    }

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        if (Hold.Exists() && Hold.SceneObject.FindChild("Progress")?.GetComponent<Image>() is { } bar)
            bar.FillAmount = MathF.Min(1, Hold.HeldTime);
        // Swings between 0.2 and 0.9, so the ring is never quite empty or full.
        if (Ring.Exists()) Ring.FillAmount = 0.55f + 0.35f * MathF.Sin(t * 0.8f);
        // Drains from full over four seconds, then jumps back to full.
        if (Cooldown.Exists()) Cooldown.FillAmount = 1 - (t * 0.25f % 1f);
        // Each bar gets its own speed and offset, so they drift apart between 0.1 and 0.9.
        for (int i = 0; i < Bars.Length; i++)
            if (Bars[i].Exists()) Bars[i]!.FillAmount = 0.5f + 0.4f * MathF.Sin(t * (0.6f + i * 0.35f) + i);
        // Moves between 44 and 84 without raising the slider's change event.
        if (Hull.Exists()) Hull.SetValueWithoutNotify(64 + 20 * MathF.Sin(t * 0.5f));
    }
}
