using Hardpoint.Engine.Audio;

namespace Hardpoint.Game.Audio;

/// <summary>
/// Every clip the game plays by name, made in code. <see cref="Register"/> puts the makers into the engine's
/// <see cref="ClipCatalogue"/>, so every engine of the process plays them; each clip is made once, on the thread pool
/// when a scene first asks for it or by <see cref="MakeAll"/>.
/// </summary>
public static class GameClips
{
    /// <summary>The interface sounds the screens play by name.</summary>
    public static IReadOnlyList<string> InterfaceClips { get; } = new[]
    {
        "ui_click", "ui_error", "ui_empty", "ui_success", "ui_screen_change", "ui_screen_back",
        "ui_card_add", "ui_card_remove", "ui_card_craft", "ui_credits_dec", "ui_credit_inc", "ui_credits_inc",
    };

    /// <summary>Older names of interface sounds some screens still ask for.</summary>
    public static IReadOnlyList<string> OlderInterfaceClips { get; } = new[] { "SFX_UIGeneric12 (click1)", "SFX_collect&bonus13" };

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
        ("sfx_plasma_loop", WeaponSounds.PlasmaLoop),
        ("sfx_godbeam_loop", WeaponSounds.GodBeamLoop),
        ("sfx_blackhole_loop", WeaponSounds.BlackHoleHum),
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
        ("sfx_station_loop", EventSounds.StationLoop),
        ("sfx_station_done", EventSounds.StationDone),

        ("music_menu", MusicTracks.Menu),
        ("music_battle_1", MusicTracks.Battle1),
        ("music_battle_2", MusicTracks.Battle2),
        ("music_boss", MusicTracks.Boss),
    };

    /// <summary>The music loops, for play lists.</summary>
    public static IReadOnlyList<string> MusicClips { get; } = new[] { "music_menu", "music_battle_1", "music_battle_2", "music_boss" };

    /// <summary>Every clip name of the game, in a fixed order.</summary>
    public static IEnumerable<string> Names
    {
        get { foreach (var (name, _) in Makers) yield return name; }
    }

    static readonly Lock gate = new();
    static bool registered;

    /// <summary>Registers every maker with the catalogue, once per process.</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            foreach (var (name, make) in Makers) ClipCatalogue.Register(name, make);
            registered = true;
        }
    }

    /// <summary>Makes (or returns the already made) clip of that name; null when it is not one of the game's.</summary>
    public static AudioClip? Get(string name)
    {
        Register();
        return ClipCatalogue.Get(name);
    }

    /// <summary>
    /// Makes every clip now, over the thread pool (a host's start-up): the interface sounds first, since the first
    /// click must answer (all of them take a few milliseconds), then the long music loops, the menu's first.
    /// </summary>
    public static void MakeAll()
    {
        Register();
        ClipCatalogue.MakeAll([.. InterfaceClips, .. OlderInterfaceClips, .. MusicClips]);
    }
}
