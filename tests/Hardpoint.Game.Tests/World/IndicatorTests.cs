/*
 * Exercises edge icons for objects outside the camera's view, and rings that are tied to a link
 * object and share a limited number of shown places. Tests build a SwarmFixture, load Scene into
 * it for the camera, canvas and indicator manager, then add their own objects and step the host by
 * hand. Much of the state changes only during a frame, so most checks follow a step. The manager
 * and the count of shown rings are reached through statics.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.World;

public class IndicatorTests
{
    static Camera? cam;

    static void Scene()
    {
        var c = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera hangs 30 above the origin, so an object at the origin is in view and one at
        // (-500, 0, -500) is far outside it.
        c.Transform.Position = new Vector3(0f, 30f, 0f);
        cam = c.AddComponent<Camera>();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        // "boss" is the one type with data, so a registrant with another typename finds none.
        new SceneObject("indicators", canvas).AddComponent<UIOffscreenIndicatorManager>(m =>
            m.data.Add(new IndicatorData { objname = "boss", icon = "skull", iconColor = Color.Red }));
    }

    [Fact]
    public void Edge_icons_follow_off_screen_objects_and_hide_on_screen()
    {
        using var f = new SwarmFixture();
        f.Load(Scene);
        var far = new SceneObject("boss far");
        far.Transform.Position = new Vector3(-500f, 0f, -500f);
        var reg = far.AddComponent<RegisterIndicator>(r => r.typename = "boss");
        f.Host.Step();
        var ind = reg.assignedIncidator!;
        Assert.NotNull(ind);
        Assert.True(ind.icondisplay!.ActiveSelf);
        // Far to the lower left: the icon sits at (10, 10) with the default margin.
        Assert.Equal(new Vector2(10f, 10f), ind.screenPosition);
        // Coming into view only switches the icon's display off; the object stays registered until
        // it is deactivated below.
        far.Transform.Position = Vector3.Zero;
        f.Host.Step();
        Assert.False(ind.icondisplay.ActiveSelf);
        far.SetActive(false);
        Assert.Empty(UIOffscreenIndicatorManager.i!.indicators);
    }

    [Fact]
    public void An_unknown_type_logs_and_shows_nothing()
    {
        using var f = new SwarmFixture();
        f.Load(Scene);
        var o = new SceneObject("thing");
        var reg = o.AddComponent<RegisterIndicator>(r => r.typename = "nope");
        f.Host.Step();
        Assert.Null(reg.assignedIncidator);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("could not find data for type nope"));
        // A registrant that never got an indicator must also switch off without trouble and leave
        // the list empty.
        o.SetActive(false);
        Assert.Empty(UIOffscreenIndicatorManager.i!.indicators);
    }

    [Fact]
    public void A_ring_ends_the_frame_after_its_link_goes_and_a_ring_that_is_not_ready_ignores_show_and_expire()
    {
        using var f = new SwarmFixture();
        f.Load(Scene);
        var link = new SceneObject("attacker");
        var ringObj = new SceneObject("ring");
        var ring = ringObj.AddComponent<LinkedIndicator>();
        f.Host.Step();
        ring.Setup(new Vector3(3f, 0f, 4f), 2f, link);
        Assert.Equal(new Vector3(2f), ring.Transform.LocalScale);
        // The ring notices the lost link during its own update, so a step has to run before it is
        // inactive.
        link.SetActive(false);
        f.Host.Step();
        Assert.False(ringObj.ActiveSelf);

        // Created inactive and never stepped, this ring is not ready, so ShowRing must leave its
        // scale alone rather than set it to 5.
        var fresh = new SceneObject("fresh ring", active: false).AddComponent<LinkedIndicator>();
        fresh.ShowRing(5f);
        fresh.Expire(true);
        Assert.NotEqual(new Vector3(5f), fresh.Transform.LocalScale);
    }

    [Fact]
    public void Rings_past_the_budget_stay_hidden_until_a_shown_one_ends()
    {
        using var f = new SwarmFixture();
        f.Load(Scene);
        var link = new SceneObject("attacker");
        // Two rings more than the budget, set up in index order, so the last two are the ones left
        // hidden.
        var rings = Enumerable.Range(0, LinkedIndicator.ShownAtMost + 2).Select(i =>
        {
            var o = new SceneObject("ring " + i, active: false);
            var shape = o.AddComponent<ShapeRenderer>().SetRing(0.88f, 1f, 48);
            return (ring: o.AddComponent<LinkedIndicator>(), shape);
        }).ToArray();
        // Enemies' rings come fresh to their first attack, before their first frame.
        foreach (var (ring, _) in rings) ring.Setup(new Vector3(1f, 0f, 1f), 3f, link);
        f.Host.Step();

        Assert.Equal(LinkedIndicator.ShownAtMost, LinkedIndicator.Shown);
        Assert.Equal(LinkedIndicator.ShownAtMost, rings.Count(r => r.shape.Enabled));
        Assert.False(rings[^1].shape.Enabled);

        // Shown another way, a fresh ring counts from its first frame.
        var late = new SceneObject("late ring", active: false);
        var lateShape = late.AddComponent<ShapeRenderer>().SetRing(0.88f, 1f, 48);
        late.AddComponent<LinkedIndicator>();
        // Neither Setup nor ShowRing is called here; activation alone must not get past a full
        // budget.
        late.SetActive(true);
        f.Host.Step();
        Assert.False(lateShape.Enabled);
        Assert.Equal(LinkedIndicator.ShownAtMost, LinkedIndicator.Shown);

        // Each way a shown ring ends gives its place back: expired, pooled away, destroyed.
        rings[0].ring.Expire(hideAfter: false);
        rings[1].ring.SceneObject.SetActive(false);
        Objects.Destroy(rings[2].ring.SceneObject);
        f.Host.Step();
        // The three freed places stay free after a frame: a hidden ring does not move up by itself
        // and needs a new ShowRing call.
        Assert.Equal(LinkedIndicator.ShownAtMost - 3, LinkedIndicator.Shown);
        rings[^1].ring.ShowRing(3f);
        Assert.True(rings[^1].shape.Enabled);

        // A hidden ring that ends holds no place; when the rest end, none is held.
        rings[^2].ring.Expire(hideAfter: true);
        // The first three rings have already ended. The remaining ones include the ring that
        // expired while hidden, so a count of exactly 0 also shows that its end was not
        // subtracted.
        foreach (var (ring, _) in rings.Skip(3)) ring.SceneObject.SetActive(false);
        late.SetActive(false);
        Assert.Equal(0, LinkedIndicator.Shown);
    }
}
