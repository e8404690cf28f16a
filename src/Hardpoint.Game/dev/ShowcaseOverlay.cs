/*
 * Paints a bar along the top of the screen as a registered draw source, while Update rebuilds the
 * cached counts text, so the search through the particle systems runs about twice a second and not
 * on each draw.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>The title and legend over the showcase; the live counts refresh twice a second.</summary>
internal sealed class ShowcaseOverlay : Behaviour, IDrawSource
{
    public string Title = "ENGINE SHOWCASE";
    string counts = "";
    float refresh;

    public int DrawOrder => 1000;

    /// <summary>
    /// Paired with OnDisable, so the renderer holds this source only while the component is
    /// enabled.
    /// </summary>
    protected override void OnEnable() => SceneObject.Engine.Render.Register(this);
    protected override void OnDisable() => SceneObject.Engine.Render.Unregister(this);

    protected override void Update()
    {
        // Unscaled time keeps the counts fresh when game time is slowed; refresh starts at 0, so
        // the first Update fills them.
        refresh -= Time.UnscaledDeltaTime;
        if (refresh > 0) return;
        refresh = 0.5f;
        int particles = 0;
        foreach (var ps in Objects.FindObjectsOfType<ParticleSystem>()) particles += ps.ParticleCount;
        var render = SceneObject.Engine.Render;
        counts = $"quality {render.Quality.Name}   renderers {render.World.RendererCount}   particles {particles}   tweens {SceneObject.Engine.Tweens.Count}";
    }

    public void Draw(DrawList list)
    {
        list.SetBlend(BlendMode.Alpha);
        list.Rect(0, 0, list.Width, 58, new Color(0.02f, 0.03f, 0.08f, 0.7f));
        list.Text(Title, new Vector2(20, 8), 24, new Color(0.85f, 0.95f, 1f), bold: true);
        list.Text("shapes  lines  trails  particles  lights  tweens", new Vector2(20, 36), 15, new Color(0.55f, 0.75f, 0.9f));
        // Placed from the right edge: with a width of 1920 the text starts at x = 1400.
        list.Text(counts, new Vector2(list.Width - 520, 36), 15, new Color(0.7f, 0.7f, 0.75f));
    }
}
