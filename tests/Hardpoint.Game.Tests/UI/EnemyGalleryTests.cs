/*
 * Checks the enemy gallery, where a swapper builds one display model per enemy source, shows one
 * at a time by name and sets its camera's distance by whether that enemy is an elite. Three tests
 * load the gallery scene and run three frames before they look up the BugSwapper. The last one
 * builds a swapper by hand in an empty scene, from templates it registers itself. The outcome is
 * read from swapper.mobs and the ActiveSelf flag of each model.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.UI;

/// <summary>The enemy gallery's display models, its camera distance and its cards.</summary>
public class EnemyGalleryTests
{
    static BugSwapper Swapper() => Objects.FindObjectOfType<BugSwapper>()!;

    [Fact]
    public void Every_roster_kind_gets_a_card_and_a_stripped_model_named_after_it()
    {
        using var f = new BattleFixture(1f / 60f, scene: EnemyGallery.Name);
        f.Host.RunFrames(3);
        var swapper = Swapper();
        Assert.Equal(EnemyRoster.All.Select(e => e.Proper), swapper.mobs.Select(m => m.Name));
        foreach (var m in swapper.mobs)
        {
            Assert.NotEmpty(m.GetComponentsInChildren<ShapeRenderer>(includeInactive: true));
            // A display model may keep only renderers and lights. The type name is the failure
            // message, so a leftover component is named at once; inactive children count too,
            // since most models are hidden.
            Assert.All(m.GetComponentsInChildren<Behaviour>(includeInactive: true), b => Assert.True(b is Renderer or Light, b.GetType().Name));
        }
        // Comparing with a one-element array proves both that a single model is active and that it
        // is the first.
        Assert.Equal(new[] { swapper.mobs[0] }, swapper.mobs.Where(m => m.ActiveSelf));
        var cards = Objects.FindObjectsOfType<UIBugCard>();
        Assert.Equal(EnemyRoster.All.Select(e => e.Proper), cards.Select(c => c.enemy!.properName));
        Assert.Equal(EnemyRoster.All[0].Desc, cards[0].desc!.Content);
        Assert.Empty(Objects.FindObjectsOfType<EnemyController>());
    }

    [Theory]
    [InlineData("Scout Drone", BugSwapper.Distance)]
    [InlineData("Warden", BugSwapper.EliteDistance)]
    [InlineData("Reaver", BugSwapper.EliteDistance)]
    public void Elites_are_seen_from_twice_the_distance(string name, float distance)
    {
        using var f = new BattleFixture(1f / 60f, scene: EnemyGallery.Name);
        f.Host.RunFrames(3);
        var swapper = Swapper();
        swapper.SwapMob(name);
        Assert.Equal(name, Assert.Single(swapper.mobs, m => m.ActiveSelf).Name);
        // The camera's distance is held in its local Y alone.
        Assert.Equal(distance, swapper.bugCam!.Transform.LocalPosition.Y);
        Assert.True(swapper.IsElite("Elite Hunter"));
    }

    [Fact]
    public void Moving_the_selection_to_a_card_shows_its_enemy()
    {
        using var f = new BattleFixture(1f / 60f, scene: EnemyGallery.Name);
        f.Host.RunFrames(3);
        var card = Objects.FindObjectsOfType<UIBugCard>().Single(c => c.enemy!.properName == "Warden");
        // The selection is moved through the event system and SwapMob is not called here, so the
        // card itself must react within the two frames that follow.
        Hardpoint.Engine.UI.EventSystem.Current!.SetSelected(card.SceneObject);
        f.Host.RunFrames(2);
        Assert.Equal("Warden", Assert.Single(Swapper().mobs, m => m.ActiveSelf).Name);
    }

    [Fact]
    public void Same_names_show_the_first_an_unknown_name_hides_all_and_a_source_without_body_is_skipped()
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        // This source has a bio but no "body" child, so it must log an error and add no model:
        // three sources give two mobs.
        Templates.Register("no body", o => o.AddComponent<EnemyController>(e => e.bio = new EnemyBio { properName = "Ghost" }));
        Templates.Register("hidden parts", o =>
        {
            var holder = new SceneObject("holder", o);
            var body = new SceneObject("body", holder);
            new SceneObject("spinner", body, active: false).AddComponent<KeepInZone>();
            o.AddComponent<EnemyController>(e => e.bio = new EnemyBio { properName = "Twin" });
        });
        // The object starts inactive so that its sources are set before SetActive(true) lets the
        // swapper build from them.
        var obj = new SceneObject("swapper", active: false);
        var swapper = obj.AddComponent<BugSwapper>(s => s.sources = new() { ObjectTemplate.Named("no body"), ObjectTemplate.Named("hidden parts"), ObjectTemplate.Named("hidden parts") });
        obj.SetActive(true);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("no body"));
        Assert.Equal(new[] { "Twin", "Twin" }, swapper.mobs.Select(m => m.Name));
        // Stripping reaches the inactive child found through a nested "body".
        Assert.Empty(swapper.mobs[0].GetComponentsInChildren<KeepInZone>(includeInactive: true));
        // Both models answer to "Twin"; only the first may show.
        swapper.SwapMob("Twin");
        Assert.True(swapper.mobs[0].ActiveSelf);
        Assert.False(swapper.mobs[1].ActiveSelf);
        swapper.SwapMob("Nobody");
        Assert.DoesNotContain(swapper.mobs, m => m.ActiveSelf);
    }
}
