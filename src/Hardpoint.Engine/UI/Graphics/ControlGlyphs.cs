namespace Hardpoint.Engine.UI;

/// <summary>The glyphs the engine's own controls draw: the toggle's and drop-down's tick, the drop-down's chevron.</summary>
internal static class ControlGlyphs
{
    static readonly float[] check = { 0.18f, 0.52f, 0.41f, 0.75f, 0.84f, 0.28f };
    static readonly float[] chevron = { 0.25f, 0.38f, 0.5f, 0.63f, 0.75f, 0.38f };

    public static void RegisterAll()
    {
        UiSprites.Register("check", p => p.Polyline(check, UiPen.LineWeight * 1.2f));
        UiSprites.Register("chevron-down", p => p.Polyline(chevron, UiPen.LineWeight));
    }
}
