/*
 * Guards the shipped content against mistakes that loading alone would not reveal. The first tests
 * count and load the assets and follow their references: cards to stat keys, filters and
 * equipment, recipes to cards, maps to scenes and goals. Others check the English texts, the
 * starting deck and the first save. The last two cover the tuning files, once as shipped and once
 * with a single edit. Many checks collect their findings in a list and assert at the end that it
 * is empty, so one run shows them together.
 */
using System.Text.Json.Nodes;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Tests.Data;

/// <summary>Loads every shipped asset and checks that references resolve and every stat key is one the game knows.</summary>
public class ContentValidationTests
{
    /// <summary>
    /// Filters must match one of these exactly, including case. A card with a new tag is reported
    /// until the tag is added here.
    /// </summary>
    static readonly string[] FilterVocabulary = { "projectiles", "missiles", "beams", "drones", "ion", "burn", "comboweapon", "comboupgrade", "equipment", "upgrades", "general", "singles" };

    /// <summary>
    /// The keys a projectile weapon counts as usable (weapon, frame, projectile, split and damage-dealer parts): a card
    /// for one of these weapons that names another key could never apply.
    /// </summary>
    static readonly HashSet<string> ProjectileFamilyKeys = new(StringComparer.Ordinal)
    {
        "projectile.attack.speed", "projectile.radius", "projectile.damage", "weapon.double.chance",
        "projectile.life", "projectile.size", "projectile.accuracy", "weapon.radius", "projectile.split.chance",
        "general.tag.bonusexp", "weapon.tag.chance", "weapon.knockback", "projectile.pierce.chance",
        "weapon.firepoint", "weapon.attack.speed", "weapon.damage",
    };

    /// <summary>The keys a missile launcher counts (launcher, barrage and frame); the same rule for "missiles" cards.</summary>
    static readonly HashSet<string> MissileFamilyKeys = new(StringComparer.Ordinal)
    {
        "missile.damage", "missile.radius", "weapon.radius", "missile.attack.speed", "weapon.attack.speed",
        "weapon.firepoint", "weapon.damage", "barrage.pattern.size", "missile.tracking",
    };

    /// <summary>The keys the beam weapons and the god beam count, for "beams" cards.</summary>
    static readonly HashSet<string> BeamFamilyKeys = new(StringComparer.Ordinal)
    {
        "beam.attack.speed", "beam.radius", "beam.damage", "weapon.attack.speed", "beam.length", "beam.duration",
        "beam.pierce.chance", "weapon.firepoint", "weapon.damage", "godbeam.speed", "burn.area.chance",
    };

    /// <summary>The keys the burn and ion payloads count, for cards that also carry the payload's filter.</summary>
    static readonly HashSet<string> BurnKeys = new(StringComparer.Ordinal)
    {
        "burn.chance", "burn.area.chance", "burn.stacks", "burn.area.duration", "burn.area.size",
    };

    /// <summary>
    /// These keys pass only on a card that also has the "ion" filter. A beams card on
    /// ion.freeze.chance without it is reported, since no set of weapon keys contains that key.
    /// </summary>
    static readonly HashSet<string> IonKeys = new(StringComparer.Ordinal)
    {
        "ion.slow.duration", "ion.freeze.chance", "ion.explode.chance", "ion.explode.radius",
    };

    /// <summary>
    /// An unlock card needs one of these filters unless it unlocks a module. Drones have no key set
    /// above, so the family check on stat keys does not cover them.
    /// </summary>
    static readonly string[] WeaponFamilies = { "projectiles", "missiles", "beams", "drones" };

    /// <summary>Modules and shields act around the ship in no weapon family: their unlock cards need no family filter.</summary>
    static readonly HashSet<string> Modules = new(ModuleTuning.Keys.Keys, StringComparer.Ordinal);

    /// <summary>
    /// Counts the JSON files directly in the folder, without subfolders. Compared with the number
    /// of loaded assets it shows a file that was skipped.
    /// </summary>
    static int Files(TestWorld w, string folder) => Directory.GetFiles(Path.Combine(w.ContentRoot, folder), "*.json").Length;

    /// <summary>
    /// Loads the raw table rather than asking the localisation, so a missing entry shows as a
    /// missing key and no fallback text can hide it.
    /// </summary>
    static Dictionary<string, string> English(TestWorld w) =>
        w.Host.Engine.Resources.Load<Dictionary<string, string>>("Localization/English")!;

    [Fact]
    public void Every_asset_loads_without_an_error()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        var r = w.Host.Engine.Resources;
        // The counts must match file for file: an asset that fails to load would be absent from
        // the list, and the comparison would show it even if nothing had been logged.
        Assert.Equal(Files(w, "Upgrades"), r.LoadAll<UpgradeScriptObject>("Upgrades").Count);
        Assert.Equal(Files(w, "Categories"), r.LoadAll<CategoryScriptObject>("Categories").Count);
        Assert.Equal(Files(w, "Commands"), r.LoadAll<CommandDefaultScriptObject>("Commands").Count);
        Assert.Equal(Files(w, "Goals"), r.LoadAll<GoalScriptObject>("Goals").Count);
        Assert.Equal(Files(w, "Maps"), r.LoadAll<MapScriptObject>("Maps").Count);
        Assert.Equal(Files(w, "Ships"), r.LoadAll<ShipProfileData>("Ships").Count);
        Assert.NotNull(r.Load<ComboRecipes>(ComboRecipes.Path));
        Assert.NotNull(r.Load<EquipmentList>(EquipmentList.Path));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_card_resolves_and_names_only_known_stat_keys_and_equipment()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        // The known stat keys are the names of the command assets, compared by ordinal. A new key
        // on a card therefore needs its own file in Commands.
        var known = new HashSet<string>(CommandDefaultScriptObject.All().Select(c => c.Name), StringComparer.Ordinal);
        var equipment = EquipmentList.Default!;
        var problems = new List<string>();
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades())
        {
            void Problem(string what) => problems.Add(uso.Name + ": " + what);
            if (uso.category_so is null) Problem("no category");
            // The checks below go through baseMod and the modifiers, so a card without modifiers
            // is reported once and then left.
            if (uso.modifiers.Count == 0) { Problem("no modifiers"); continue; }
            // A required name that matches no card leaves a null in the list, which is what this
            // looks for.
            if (uso.required.Any(x => x is null)) Problem("a required card does not resolve");
            foreach (var f in uso.filters)
                if (!FilterVocabulary.Contains(f)) Problem("unknown filter " + f);
            // HasFilters counts matches with the tags the card grids show by default. Zero means
            // that the card exists but no player would see it there.
            if (uso.HasFilters(Hardpoint.Game.UI.UIDeckDisplay.DefaultFilters) == 0) Problem("no tag of the card grids' default filters: invisible in every grid");
            foreach (var m in uso.modifiers)
            {
                if (!known.Contains(m.cmdstripped)) Problem("unknown stat key " + m.cmdstripped);
                // A key must already be in its normal form: lower case, and unchanged by
                // CommandKey.Clean. Otherwise its spelling would differ from the key that the
                // stats are stored under.
                if (m.command != m.command.ToLowerInvariant() || m.command != CommandKey.Clean(m.command)) Problem("untidy key " + m.command);
                // An empty equipment name is allowed and means that the card is tied to no single
                // piece. A given name has to match an entry exactly.
                if (!string.IsNullOrEmpty(m.equipment) && equipment.equipment.All(e => e.name != m.equipment)) Problem("unknown equipment " + m.equipment);
                // [x] is where the number goes, so a text without it would hide the card's value.
                // Unlock cards have no number and are exempt.
                if (!m.descbk.Contains("[x]") && m.command != UpgradeScriptObject.UnlockCommand) Problem("description without [x]: " + m.descbk);
            }
            // Such a card must hold its level 0 modifier first and its level 1 modifier second.
            // Two modifiers are also what lets a card be upgraded from level 0, so a third one
            // would block that.
            bool weaponUpgrade = !uso.IsUnlockEquipment() && !string.IsNullOrEmpty(uso.baseMod.equipment);
            if (weaponUpgrade && (uso.modifiers.Count != 2 || uso.modifiers[0].level != 0 || uso.modifiers[1].level != 1))
                Problem("a weapon upgrade card needs exactly a level 0 and a level 1 modifier");
            if (uso.IsUnlockEquipment() && !WeaponFamilies.Any(uso.HasFilter) && !Modules.Contains(uso.equipment ?? "")) Problem("unlock card without its family filter");
            // Goes through each family the card is tagged with, so a card with two family tags
            // must satisfy both key sets. A trigger passes, and so does a payload key if its
            // filter is present: burn.stacks on a projectiles card is fine with "burn" and a
            // problem without it.
            if (!uso.IsUnlockEquipment() && !string.IsNullOrEmpty(uso.baseMod.equipment))
                foreach (var (family, keys) in new[] { ("projectiles", ProjectileFamilyKeys), ("missiles", MissileFamilyKeys), ("beams", BeamFamilyKeys) })
                    if (uso.HasFilter(family))
                        foreach (var m in uso.modifiers)
                            if (!m.isTrigger && !keys.Contains(m.cmdstripped) && !(uso.HasFilter("burn") && BurnKeys.Contains(m.cmdstripped))
                                && !(uso.HasFilter("ion") && IonKeys.Contains(m.cmdstripped)))
                                Problem("no " + family + " weapon uses " + m.cmdstripped);
        }
        Assert.Empty(problems);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_weapon_card_names_only_keys_its_weapon_counts_and_payload_cards_carry_their_filter()
    {
        using var w = TestWorld.Shipped();
        // Templates must be registered before the loop. Without them each card would be skipped as
        // having no template, and the problem list would be empty for the wrong reason.
        GameContent.RegisterAll();
        var problems = new List<string>();
        // Keeps one built piece per equipment name, so that several cards for the same weapon
        // share it. A template without an EquipmentBase is stored as null and makes its cards fail
        // below.
        var built = new Dictionary<string, Hardpoint.Game.Equipment.EquipmentBase?>();
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades().Where(u => !u.IsUnlockEquipment() && !string.IsNullOrEmpty(u.equipment)))
        {
            // Cards for equipment without a template are passed over, as there is no piece to ask.
            if (uso.equipment is null || !Templates.Contains(uso.equipment)) continue;
            // The piece is built inactive: it is only asked which modifiers it counts and is not
            // meant to run.
            if (!built.TryGetValue(uso.equipment, out var piece))
                built[uso.equipment] = piece = Templates.Instantiate(uso.equipment, active: false)!.GetComponent<Hardpoint.Game.Equipment.EquipmentBase>();
            foreach (var m in uso.modifiers)
            {
                // A card on a key its weapon does not count would be offered and then do nothing.
                if (!m.isTrigger && (piece is null || piece.TotalUseUpgrade(m) <= 0)) problems.Add(uso.Name + ": " + uso.equipment + " does not count " + m.cmdstripped);
                // The payload rule is the reverse of the family check: here the key is given and
                // the filter must be there. It covers triggers as well, which the check above
                // leaves out.
                if (m.cmdstripped.StartsWith("burn.", StringComparison.Ordinal) && !uso.HasFilter("burn")) problems.Add(uso.Name + ": no burn filter");
                if (m.cmdstripped.StartsWith("ion.", StringComparison.Ordinal) && !uso.HasFilter("ion")) problems.Add(uso.Name + ": no ion filter");
            }
        }
        Assert.Empty(problems);
        // Proves that the loop really reached beam and missile weapons, since an empty problem
        // list would also result from skipping them.
        Assert.Contains(BeamWeaponTemplates.FlameBeam, built.Keys);
        Assert.Contains(MissileWeaponTemplates.CruiseMissile, built.Keys);
        var payloadCards = UpgradeScriptObject.GetAllUpgrades().Where(u => u.HasFilter("burn") || u.HasFilter("ion")).Select(u => u.baseMod.cmdstripped);
        // The first set is the required minimum, the second what the cards offer; further keys are
        // allowed. Only the first modifier's key of each payload card counts here.
        Assert.Superset(new HashSet<string> { "burn.chance", "burn.stacks", "burn.area.chance", "ion.slow.duration", "ion.freeze.chance", "ion.explode.chance" },
            payloadCards.ToHashSet());
    }

    [Fact]
    public void Every_weapon_has_its_unlock_card_and_every_combo_recipe_is_whole()
    {
        using var w = TestWorld.Shipped();
        var list = EquipmentList.Default!;
        foreach (var e in list.equipment)
        {
            // The link must hold in both directions: the equipment names its card, and that card
            // unlocks this very equipment. A wrong name on either side fails.
            var uso = UpgradeScriptObject.GetUSO(e.uso);
            Assert.True(uso is not null && uso.IsUnlockEquipment() && uso.equipment == e.name, e.name + " has no unlock card");
        }
        var recipes = w.Host.Engine.Resources.Load<ComboRecipes>(ComboRecipes.Path)!.combos;
        Assert.NotEmpty(recipes);
        foreach (var c in recipes)
        {
            // Validity is checked first, because the lines below read both ingredients and the
            // result without a null check.
            Assert.True(c.Valid());
            Assert.True(c.uso1!.IsUnlockEquipment() && c.uso2!.IsUnlockEquipment());
            Assert.True(c.result!.HasFilter("comboweapon"));
        }
        // A combo upgrade is only useful for a weapon that some recipe produces, so its equipment
        // must be among the recipe results.
        var results = recipes.Select(c => c.result!.equipment).ToHashSet();
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades().Where(u => u.HasFilter("comboupgrade")))
            Assert.Contains(uso.equipment, results);
        // A combo weapon has to be earned through its recipe, so its card may not belong to the
        // starting set.
        Assert.All(UpgradeScriptObject.GetAllUpgrades().Where(u => u.HasFilter("comboweapon")), u => Assert.False(u.startingTech));
    }

    [Fact]
    public void Goals_ships_and_maps_are_the_known_set()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        var goals = w.Host.Engine.Resources.LoadAll<GoalScriptObject>("Goals");
        // The names are sorted before comparing, so the load order does not matter. Adding or
        // removing a goal file means changing this list as well.
        Assert.Equal(new[] { "asteroidkills", "collectexp", "hatcherykills", "holdcc", "kill", "killboss", "miningstation", "survive" },
            goals.Select(g => g.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(new[] { "killboss" }, goals.Where(g => g.special).Select(g => g.Name));
        Assert.All(goals, g => Assert.Contains(g.Name == "killboss" ? "" : "{x}", g._desc));

        var ships = ShipProfileData.All();
        Assert.Equal(new[] { "CV Corvane", "CV Defiant", "CV Falcon", "CV Galactica", "CV Hornet", "CV Voyager" },
            ships.Select(s => s.shipName).OrderBy(n => n, StringComparer.Ordinal));
        // The asset's file name and the shipName inside it must be equal, since other code finds a
        // ship by either of them.
        Assert.All(ships, s => Assert.Equal(s.Name, s.shipName));
        Assert.All(ships, s => Assert.False(string.IsNullOrWhiteSpace(s._desc)));
        Assert.All(ships.SelectMany(s => s.starterDeck), name => Assert.NotNull(UpgradeScriptObject.GetUSO(name)));
        // Prices must all differ, and the starting ship costs 0, so together these two checks make
        // it the only free ship.
        Assert.Equal(ships.Count, ships.Select(s => s.unlockPrice).Distinct().Count());
        Assert.Equal(0, ships.Single(s => s.shipName == SaveData.StartingShip).unlockPrice);

        var maps = w.Host.Engine.Resources.LoadAll<MapScriptObject>("Maps");
        Assert.Equal(5, maps.Count);
        // The list's locks go by stage: 1 to 5, once each.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, maps.Select(m => m.level).OrderBy(x => x));
        // Scenes are known only after registration, so this has to come before the maps are
        // checked.
        GameContent.RegisterAll();
        foreach (var m in maps)
        {
            Assert.False(string.IsNullOrEmpty(m.sceneName));
            Assert.True(SceneRegistry.Contains(m.sceneName), m.sceneName + " is not a registered scene");
            Assert.True(Hardpoint.Engine.UI.UiSprites.Exists(m.background), m.background + " is not a drawn picture");
            Assert.NotEmpty(m.enviroment.goals);
            foreach (var key in m.enviroment.goals)
            {
                Assert.NotNull(GoalScriptObject.GetGoal(key));
                // A goal key ends in a number after a dash, so "kill-50" would give 50. Without a
                // dash IndexOf returns -1, the whole key is parsed, and the check fails as it
                // should.
                Assert.True(int.TryParse(key[(key.IndexOf('-') + 1)..], out _), key);
            }
        }
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_shown_text_has_its_English_entry()
    {
        using var w = TestWorld.Shipped();
        var en = English(w);
        var missing = new List<string>();
        // Records a missing key and carries on, so the final assert lists all gaps at once.
        void Need(string key) { if (!en.ContainsKey(key)) missing.Add(key); }
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades())
        {
            // The key is made from the title: a card titled "Flak Cannons" needs
            // "usotitle.flak_cannons". Changing a title therefore means renaming its English
            // entry.
            Need("usotitle." + uso._title.Replace(" ", "_").ToLowerInvariant());
            foreach (var m in uso.modifiers) Need(m.GetLocKey());
        }
        foreach (var (_, term) in UpgradeScriptObject.Glossary)
        {
            Need(term + ".title");
            Need(term + ".desc");
        }
        foreach (var e in EquipmentList.Default!.equipment)
        {
            Need(e.GetLocTerm() + ".title");
            Need(e.GetLocTerm() + ".desc");
        }
        foreach (var g in w.Host.Engine.Resources.LoadAll<GoalScriptObject>("Goals")) Need("ui.goal." + g.Name);
        foreach (var m in w.Host.Engine.Resources.LoadAll<MapScriptObject>("Maps"))
        {
            Need(m.GetLocKey() + ".name");
            Need(m.GetLocKey() + ".desc");
        }
        foreach (var s in ShipProfileData.All())
        {
            Need(s.localizationkey + ".name");
            Need(s.localizationkey + ".desc");
        }
        Assert.Empty(missing);
        // Since the title makes the key, two cards with the same title would share one text, and a
        // translation could not tell them apart.
        var titles = UpgradeScriptObject.GetAllUpgrades().GroupBy(u => u._title).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(titles);
        // The glossary's size is fixed here on purpose: a new term has to be added to this count
        // together with its title and description entries.
        Assert.Equal(17, UpgradeScriptObject.Glossary.Length);
        // A localised line is used in place of the card's own text, so it too must keep [x], or
        // the value would vanish from the card. The unlock line has no value to show.
        Assert.All(en.Where(kv => kv.Key.StartsWith("moddesc.", StringComparison.Ordinal) && kv.Key != "moddesc.weapon.unlock"),
            kv => Assert.Contains("[x]", kv.Value));
    }

    [Fact]
    public void Every_stat_key_a_sheet_or_card_can_show_has_an_English_caption()
    {
        using var w = TestWorld.Shipped();
        var en = English(w);
        // The culture is fixed, so the title-casing below gives the same words on any machine.
        var titleCase = System.Globalization.CultureInfo.GetCultureInfo("en-US").TextInfo;
        // Takes the command names together with the commands on cards, because a card may carry a
        // command that has no default of its own, such as a trigger.
        var keys = CommandDefaultScriptObject.All().Select(c => c.Name)
            .Concat(UpgradeScriptObject.GetAllUpgrades().SelectMany(u => u.modifiers).Select(m => m.command)).ToHashSet(StringComparer.Ordinal);
        var bad = new List<string>();
        foreach (var key in keys.Order(StringComparer.Ordinal))
        {
            if (!en.TryGetValue("stat." + key, out var caption) || string.IsNullOrWhiteSpace(caption)) { bad.Add(key + ": no caption"); continue; }
            // The words of a namespaced or joined key are not English: "General Tag Bonusexp".
            bool keyish = key.Contains('_') || key.Contains("trigger.") || key.Split('.')[0] is "general" or "all" or "quad" or "single";
            // A dot or underscore is refused for any key. The comparison with the title-cased key
            // applies only to keyish ones, as && binds tighter than ||: "Weapon Damage" is a fair
            // caption for weapon.damage, while a general. key needs words of its own.
            if (caption.Contains('.') || caption.Contains('_') || keyish && caption == titleCase.ToTitleCase(key.Replace('.', ' ').Replace('_', ' ')))
                bad.Add(key + ": made from the key: " + caption);
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void Card_texts_render_without_errors()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades())
            for (int level = 0; level <= 1; level++)
            {
                var text = uso.GetDescription(level);
                Assert.False(string.IsNullOrWhiteSpace(text), uso.Name);
                // A leftover [x] means that no number was filled in, and "ERROR" is the line a
                // modifier gives when its description is empty.
                Assert.DoesNotContain("[x]", text);
                Assert.DoesNotContain("ERROR", text);
                // The value is not needed: reading the title and the keywords makes their lookups
                // run, and a failure shows up in the log checked at the end.
                _ = uso.title;
                if (uso.modifiers.Any(m => m.level == level)) _ = uso.GetKeywords(level);
            }
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Command_defaults_agree_with_the_stat_models_defaults()
    {
        using var w = TestWorld.Shipped();
        // The default of a stat key is held twice, in its command asset and in the Modifier code.
        // A change to one must be made in the other, or a sheet and the stat model would start
        // from different numbers.
        Assert.All(CommandDefaultScriptObject.All(), c => Assert.Equal(Modifier.GetDefaultValue(c.Name), c.baseValue));
        Assert.NotNull(CommandDefaultScriptObject.Get("WEAPON.DAMAGE"));
    }

    [Fact]
    public void The_starting_set_is_a_playable_deck()
    {
        using var w = TestWorld.Shipped();
        var start = UpgradeScriptObject.GetAllUpgrades().Where(u => u.startingTech).ToList();
        Assert.Contains(start, u => u.IsUnlockEquipment());
        // A fifteen-minute run reaches about level 30: the deck holds more, most of it drawable before any weapon.
        var deck = new Deck("start");
        // Fills the deck with the starting cards, one entry for each card and level. A card with
        // levels 0 and 1 therefore counts twice towards the 45, and the pair of name and level
        // must be unique.
        deck.SetupStartingCards();
        Assert.True(deck.cards.Count >= 45, "starting deck of " + deck.cards.Count);
        // Cards that require no other card can be drawn from the first level on; the deck needs at
        // least 30 of them.
        Assert.True(deck.cards.Count(c => UpgradeScriptObject.GetUSO(c.usoName)!.required.Count == 0) >= 30);
        Assert.Equal(deck.cards.Count, deck.cards.Select(c => (c.usoName, c.level)).Distinct().Count());
        // Every starting upgrade card's weapon is also a starting card, so none of them is dead in the deck.
        foreach (var u in start.Where(u => u.required.Count > 0))
            Assert.Contains(u.required, r => r.startingTech);
    }

    [Fact]
    public void A_fresh_data_folder_seeds_75_credits_the_Corvane_the_starting_cards_and_the_leveled_Trainer_Deck()
    {
        using var w = TestWorld.Shipped();
        // Adding the controller to an object is enough to create the first profile and write it to
        // disk, since the file is read right afterwards without a save call.
        var save = new SceneObject("persistent").AddComponent<SaveController>();
        var start = UpgradeScriptObject.GetAllUpgrades().Where(u => u.startingTech).Select(u => u.Name).ToList();
        var stored = ProfileCodec.Read(File.ReadAllBytes(w.SavePath));
        // The same checks run on the profile in memory and on the one decoded from the file, so a
        // field lost in the codec fails here.
        foreach (var p in new[] { save.data, stored })
        {
            Assert.Equal(75, p.playerGold);
            Assert.Equal(new[] { "CV Corvane" }, p.shipUnlocks);
            // Compared as a sequence: the library must list the cards in catalogue order, not
            // merely contain them.
            Assert.Equal(start, p.library.Select(c => c.usoName));
            Assert.All(p.library, c => Assert.Equal(0, c.level));
            Assert.Equal("Trainer Deck", p.currentDeck!.deckName);
            // The current deck has to be the very object in the deck list, also after reading the
            // file. As a separate copy, edits to one would not reach the other.
            Assert.Same(p.decks.Single(), p.currentDeck);
            // The deck: every starting card once at each of its levels.
            var levels = start.SelectMany(n => UpgradeScriptObject.GetUSO(n)!.modifiers.Select(m => (n, (int)m.level)).Distinct());
            // Two modifiers on the same level make one deck entry, hence the Distinct on the
            // expected side: levels 0, 0 and 1 give the card twice, not three times.
            Assert.Equal(levels, p.currentDeck.cards.Select(c => (c.usoName, c.level)));
        }
    }

    /// <summary>
    /// Sorts by ordinal, as Sorted below does, so the comparison depends neither on the order of
    /// the file system nor on the machine's culture.
    /// </summary>
    static string[] Names(TestWorld w, string folder) =>
        Directory.GetFiles(Path.Combine(w.ContentRoot, folder), "*.json").Select(Path.GetFileNameWithoutExtension)
            .OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    static string[] Sorted(IEnumerable<string> names) => names.OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [Fact]
    public void Every_hull_enemy_and_weapon_file_is_whole_and_its_references_resolve()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        GameContent.RegisterAll();
        // One file per built piece, none left over.
        Assert.Equal(Sorted(ShipTemplates.Names), Names(w, HullTuning.Folder));
        // Compared as full lists, this catches both a piece without a file and a file whose piece
        // is gone or was renamed.
        Assert.Equal(Sorted(EnemyRoster.All.Select(e => e.Name)), Names(w, EnemyTuning.Folder));
        Assert.Equal(Sorted(WeaponTuning.Names), Names(w, WeaponTuning.Folder));
        Assert.Equal(Sorted(ModuleTuning.Keys.Keys), Names(w, ModuleTuning.Folder));

        foreach (var ship in ShipTemplates.Names)
        {
            var t = HullTuning.Of(ship);
            // The asset path tells where the tuning came from. If the file had been refused, Of
            // would have returned built-in values without this path, and the piece would look fine
            // at first sight.
            Assert.Equal(HullTuning.Folder + "/" + ship, t.AssetPath);
            Assert.True(w.Host.Engine.Resources.Exists(ShipProfileData.Folder + "/" + ship), ship + " has no ship profile");
        }
        foreach (var kind in EnemyRoster.All.Select(e => e.Name))
        {
            var t = EnemyTuning.Of(kind);
            Assert.Equal(EnemyTuning.Folder + "/" + kind, t.AssetPath);
            Assert.True(Templates.Contains(t.burst), kind + ": no explosion " + t.burst);
            // The child is given as an enemy kind, while templates are registered under
            // TemplateName, so it goes through the roster first. Null means that this enemy does
            // not split.
            if (t.splitsInto is { } child) Assert.True(Templates.Contains(EnemyRoster.Get(child)!.TemplateName), kind + " splits into " + child);
        }
        var equipment = EquipmentList.Default!.equipment.Select(e => e.name).ToHashSet();
        foreach (var weapon in WeaponTuning.Names)
        {
            Assert.True(Templates.Contains(weapon), weapon + " has no template");
            // Cards find their equipment by its shown name: the template's must be the list's.
            var shown = Templates.Instantiate(weapon, active: false)!.GetComponent<Hardpoint.Game.Equipment.EquipmentBase>()!.bio._properName;
            Assert.Equal(EquipmentList.Find(weapon)!._properName, shown);
            var t = WeaponTuning.Of(weapon);
            Assert.Equal(WeaponTuning.Folder + "/" + weapon, t.AssetPath);
            Assert.Contains(weapon, equipment);
            // Only weapons that name a detonation need its template; the field may be null.
            if (t.detonation is { } blast) Assert.True(Templates.Contains(blast), weapon + ": no explosion " + blast);
        }
        foreach (var module in ModuleTuning.Keys.Keys)
        {
            Assert.Contains(module, equipment);
            Assert.Equal(ModuleTuning.Folder + "/" + module, ModuleTuning.Of(module).AssetPath);
            var built = Templates.Instantiate(module, active: false)!;
            Assert.Equal(EquipmentList.Find(module)!._properName, built.GetComponent<Hardpoint.Game.Equipment.EquipmentBase>()!.bio._properName);
            // Every stat the module reads starts from its file, never from a command's default of 0.
            var stats = built.GetComponent<Hardpoint.Game.Equipment.StatsSource>()!;
            foreach (var key in ModuleTuning.Keys[module]) Assert.True(stats.StatExists(key), module + " lacks " + key);
        }
        // A beam's volley restarts its cooldown (cooldown + duration), so the cooldown must not cycle by itself; its
        // damage tick must, or a held enemy would be hit once.
        foreach (var weapon in BeamWeaponTemplates.All.Where(b => b.Name != BeamWeaponTemplates.GodBeam))
        {
            var beam = Templates.Instantiate(weapon.Name, active: false)!.GetComponent<Hardpoint.Game.World.BeamWeapon>()!;
            Assert.True(beam.tick.autoCycle, weapon.Name + ": the damage tick must cycle");
            Assert.False(beam.timer.autoCycle, weapon.Name + ": the cooldown must not cycle");
            // Each beam carries its own reach: without it the beam would be as long as the key's default.
            var stats = beam.GetComponent<Hardpoint.Game.Equipment.StatsSource>()!;
            // GetValue also answers for a key that the piece lacks, with the key's default, so an
            // equal number alone proves little. The StatExists check on the next line shows that
            // the beam holds the value itself.
            Assert.Equal(WeaponTuning.Of(weapon.Name).beamLength, stats.GetValue("beam.length"));
            Assert.True(stats.StatExists("beam.length"), weapon.Name + ": no beam.length of its own");
        }
        // Unknown keys, missing ones and zeros that switch a piece off are each logged as an error.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A shipped tuning file with one edit: a key path ("gun/cooldown", "stats/general.exp.gain") set to a JSON value,
    /// or removed when the value is null.
    /// </summary>
    static string Edited(string path, string key, string? value)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", path + ".json")))!;
        var steps = key.Split('/');
        // Walks to the object that holds the last step. "gun/cooldown" stops at "gun", while
        // "health" has one step and stays at the root. Only slashes separate steps, so a dotted
        // stat key such as general.exp.gain remains one name. A wrong parent name throws here
        // instead of producing an unedited file.
        var parent = steps[..^1].Aggregate(root, (node, step) => node[step]!).AsObject();
        // The value is JSON text, so a string needs its own quotes inside the C# literal, as in
        // the splitsInto row. Null means that the key is taken out, which is how a missing field
        // is tested.
        if (value is null) parent.Remove(steps[^1]);
        else parent[steps[^1]] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    /// <summary>
    /// Each row makes one change to one shipped file and gives a fragment of the error it must
    /// cause. The changes are of four sorts: an unknown or misspelt key, a removed one, a number
    /// out of range, and a name that refers to nothing.
    /// </summary>
    [Theory]
    [InlineData("Hulls/CV Corvane", "stats/general.warp.speed", "3", "unknown stat key general.warp.speed")]
    [InlineData("Hulls/CV Corvane", "stats/general.strafe.power", null, "stat general.strafe.power is missing")]
    [InlineData("Hulls/CV Corvane", "stats/general.turret.range", "0", "general.turret.range must be above zero")]
    [InlineData("Hulls/CV Corvane", "gun/cooldown", "0", "gun.cooldown must be above zero")]
    [InlineData("Hulls/CV Corvane", "gun/shotSpeed", "0", "gun.shotSpeed must be above zero")]
    [InlineData("Hulls/CV Corvane", "gun/rateOfFire", "3", "rateOfFire")]
    [InlineData("Hulls/CV Corvane", "health", null, "health")]
    [InlineData("Hulls/CV Corvane", "health", "0", "health must be above zero")]
    [InlineData("Enemies/drone", "helth", "3", "helth")]
    [InlineData("Enemies/drone", "speed", "0", "speed must be above zero")]
    [InlineData("Enemies/drone", "health", "0", "health must be above zero")]
    [InlineData("Enemies/splitter", "splitsInto", "\"splitlin\"", "splitsInto names no enemy kind: splitlin")]
    [InlineData("Enemies/spitter", "shot/cooldown", "0", "shot.cooldown must be above zero")]
    [InlineData("Enemies/brute", "burst", "\"explo huge\"", "burst must be one of")]
    [InlineData("Weapons/Autocannon", "cooldown", "0", "cooldown must be above zero")]
    [InlineData("Weapons/Autocannon", "shotSpeed", "0", "shotSpeed must be above zero")]
    [InlineData("Weapons/Autocannon", "fireRate", "4", "fireRate")]
    [InlineData("Weapons/Autocannon", "damage", null, "damage")]
    [InlineData("Weapons/Collider", "effectSize", "0", "effectSize must be above zero")]
    [InlineData("Weapons/Splitter", "splitChance", "0", "splitChance must be above zero")]
    [InlineData("Weapons/CruiseMissile", "tracking", "0", "tracking must be above zero")]
    [InlineData("Weapons/Rocket Barrage", "patternSize", "0", "patternSize must be above zero")]
    [InlineData("Weapons/Rocket Barrage", "patternPoints", "0", "patternPoints must be at least 1")]
    [InlineData("Weapons/Singularity Collider", "blackHoleDuration", "0", "blackHoleDuration must be above zero")]
    [InlineData("Weapons/Laser", "beamLength", "0", "beamLength must be above zero")]
    [InlineData("Weapons/Flame Beam", "beamDuration", "0", "beamDuration must be above zero")]
    [InlineData("Weapons/God Beam", "beamRadius", "0", "beamRadius must be above zero")]
    [InlineData("Weapons/God Beam", "godBeamSpeed", "0", "godBeamSpeed must be above zero")]
    [InlineData("Modules/Tesla Coil", "stats/weapon.jump.range", "0", "weapon.jump.range must be above zero")]
    [InlineData("Modules/Tesla Coil", "stats/ion.freeze.chance", "2", "ion.freeze.chance must be between 0 and 1")]
    [InlineData("Modules/Tesla Coil", "angle", "0", "angle must be above 0")]
    [InlineData("Modules/Repulsor", "stats/weapon.knockback", null, "stat weapon.knockback is missing")]
    [InlineData("Modules/Repulsor", "stats/weapon.radius", "0", "weapon.radius must be above zero")]
    [InlineData("Modules/Tagging Module", "stats/weapon.rnage", "3", "unknown stat key weapon.rnage")]
    [InlineData("Modules/Recharging Shield", "health", "0", "health must be above zero")]
    public void A_bad_tuning_file_gives_one_error_naming_it_and_the_piece_still_builds(string path, string key, string? value, string expected)
    {
        // The world is built from the edited file alone, so other tuning files can be absent from
        // it. That is why the errors are filtered by path further down.
        using var w = TestWorld.With(new Dictionary<string, string> { [path] = Edited(path, key, value) });
        using var log = new LogCapture();
        GameContent.RegisterAll();
        ProjectileWeaponTemplates.Register();
        MissileWeaponTemplates.Register();
        BeamWeaponTemplates.Register();
        ModuleTemplates.Register();
        string name = path[(path.IndexOf('/') + 1)..];
        // An enemy's template is not named after its kind, so the roster supplies the name. Hulls,
        // weapons and modules are registered under the file's own name.
        string template = path.StartsWith(EnemyTuning.Folder + "/", StringComparison.Ordinal) ? EnemyRoster.Get(name)!.TemplateName : name;
        // The folder decides which tuning class reads the file; anything that is not a hull, enemy
        // or module counts as a weapon.
        Asset tuning = path.Split('/')[0] switch
        {
            HullTuning.Folder => HullTuning.Of(name),
            EnemyTuning.Folder => EnemyTuning.Of(name),
            ModuleTuning.Folder => ModuleTuning.Of(name),
            _ => WeaponTuning.Of(name),
        };
        // One bad key sets the whole file aside: the tuning in use must not carry the file's path,
        // unlike the shipped ones in the test before.
        Assert.Equal("", tuning.AssetPath);
        // Builds the piece twice, on top of the lookup above, to show that the defaults are usable
        // and that repeated use does not log the error again.
        for (int k = 0; k < 2; k++) Assert.NotNull(Templates.Instantiate(template, active: false));

        // The path is matched with its quotes, so only messages that name exactly this file are
        // kept.
        var errors = log.Messages(LogLevel.Error).Where(m => m.Contains("'" + path + "'")).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(expected, error);
        // The message must stay on one line, so that each problem is a single entry in the log.
        Assert.DoesNotContain("\n", error);
    }
}
