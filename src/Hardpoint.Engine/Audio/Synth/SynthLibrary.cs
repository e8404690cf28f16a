namespace Hardpoint.Engine.Audio.Synth;

/// <summary>
/// Every clip the game plays by name, made in code. Each clip is made once per process on first use and shared
/// by every engine (clips never change after they are made).
/// </summary>
public static class SynthLibrary
{
    /// <summary>The interface sounds the screens play by name.</summary>
    public static IReadOnlyList<string> InterfaceClips { get; } = new[]
    {
        "ui_click", "ui_error", "ui_empty", "ui_success", "ui_screen_change", "ui_screen_back",
        "ui_card_add", "ui_card_remove", "ui_card_craft", "ui_credits_dec", "ui_credit_inc", "ui_credits_inc",
    };

    static readonly (string name, Func<string, AudioClip> make)[] Makers =
    {
        ("ui_click", UiSounds.Click),
        ("ui_error", UiSounds.Error),
        ("ui_empty", UiSounds.Empty),
        ("ui_success", UiSounds.Success),
        ("ui_screen_change", UiSounds.ScreenChange),
        ("ui_screen_back", UiSounds.ScreenBack),
        ("ui_card_add", UiSounds.CardAdd),
        ("ui_card_remove", UiSounds.CardRemove),
        ("ui_card_craft", UiSounds.CardCraft),
        ("ui_credits_dec", UiSounds.CreditsDec),
        ("ui_credit_inc", UiSounds.CreditInc),
        ("ui_credits_inc", UiSounds.CreditsInc),
        // Older names some screens still ask for.
        ("SFX_UIGeneric12 (click1)", UiSounds.ClickAlt),
        ("SFX_collect&bonus13", UiSounds.CollectBonus),

        ("sfx_laser", WeaponSounds.Laser),
        ("sfx_laser_small", WeaponSounds.LaserSmall),
        ("sfx_cannon", WeaponSounds.Cannon),
        ("sfx_flak", WeaponSounds.Flak),
        ("sfx_missile_launch", WeaponSounds.MissileLaunch),
        ("sfx_beam_loop", WeaponSounds.BeamLoop),
        ("sfx_flame_loop", WeaponSounds.FlameLoop),
        ("sfx_tesla_zap", WeaponSounds.TeslaZap),

        ("sfx_hit_1", n => ImpactSounds.Hit(n, 0)),
        ("sfx_hit_2", n => ImpactSounds.Hit(n, 1)),
        ("sfx_hit_3", n => ImpactSounds.Hit(n, 2)),
        ("sfx_shield_hit", ImpactSounds.ShieldHit),
        ("sfx_hull_hit", ImpactSounds.HullHit),
        ("sfx_explosion_small", ImpactSounds.ExplosionSmall),
        ("sfx_explosion_medium", ImpactSounds.ExplosionMedium),
        ("sfx_explosion_large", ImpactSounds.ExplosionLarge),

        ("sfx_pickup_gem", EventSounds.PickupGem),
        ("sfx_pickup_gold", EventSounds.PickupGold),
        ("sfx_level_up", EventSounds.LevelUp),
        ("sfx_boost", EventSounds.Boost),
        ("sfx_warning", EventSounds.Warning),
        ("sfx_boss_alarm", EventSounds.BossAlarm),

        ("music_menu", MusicTracks.Menu),
        ("music_battle_1", MusicTracks.Battle1),
        ("music_battle_2", MusicTracks.Battle2),
        ("music_boss", MusicTracks.Boss),
    };

    static readonly Dictionary<string, Lazy<AudioClip>> Cache = Build();

    static Dictionary<string, Lazy<AudioClip>> Build()
    {
        var d = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var (name, make) in Makers) d.Add(name, new Lazy<AudioClip>(() => make(name), LazyThreadSafetyMode.ExecutionAndPublication));
        return d;
    }

    /// <summary>Every synthesized clip name, in a fixed order.</summary>
    public static IEnumerable<string> Names
    {
        get { foreach (var (name, _) in Makers) yield return name; }
    }

    /// <summary>The music loops, for play lists.</summary>
    public static IReadOnlyList<string> MusicClips => Music;

    static readonly string[] Music = { "music_menu", "music_battle_1", "music_battle_2", "music_boss" };

    /// <summary>Makes (or returns the already made) clip of that name; null when it is not a synthesized clip.</summary>
    public static AudioClip? Get(string name) => Cache.TryGetValue(name, out var lazy) ? lazy.Value : null;

    /// <summary>
    /// Makes every clip now, spread over the thread pool (the clips are independent and the makers pure), so a
    /// host can pay for the whole set once at start-up instead of on first use.
    /// </summary>
    public static void MakeAll()
    {
        // The long music loops first, one item per worker grab, so they do not queue behind each other.
        var order = new List<Lazy<AudioClip>>();
        foreach (var name in Music) order.Add(Cache[name]);
        foreach (var (name, _) in Makers)
            if (Array.IndexOf(Music, name) < 0) order.Add(Cache[name]);
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            lazy => _ = lazy.Value);
    }

    internal static void RegisterAll(AudioClipRegistry registry)
    {
        foreach (var (name, _) in Makers)
        {
            var lazy = Cache[name];
            registry.Register(name, () => lazy.Value);
        }
    }
}
