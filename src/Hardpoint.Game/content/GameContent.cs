using Hardpoint.Engine;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.World;

namespace Hardpoint.Game.Content;

/// <summary>Registers every scene and template builder, sound and icon of the game and puts in its look. Hosts call it once at start.</summary>
public static class GameContent
{
    static readonly EngineOnce registered = new();
    static readonly Lazy<bool> look = new(InstallLook);

    /// <summary>
    /// Registers into the running engine; again on the same engine changes nothing. The sounds, icons and palette
    /// are the same for every engine, so they go in once per process.
    /// </summary>
    public static void RegisterAll()
    {
        _ = look.Value;
        if (!registered.Claim()) return;
        PlaceholderScene.Register();
        BootScene.Register();
        Dev.EngineShowcase.Register();
        Dev.UiShowcase.Register();
        PersistentTemplate.Register();
        CoreScenes.Register();
        Ships.ShipTemplates.Register();
        Ships.ShipThumbnails.Register();
        Dev.ShipRange.Register();
        Enemies.SwarmSetup.Register();
        Hardpoint.Game.Content.Dev.StressScene.Register();
        UI.CardGallery.Register();
        UI.EnemyGallery.Register();
        UI.LoadoutPreview.Register();
        Dev.SpawnReport.Register();
        UI.BattlePreview.Register();
        Services.ServiceTemplates.Register();
    }

    static bool InstallLook()
    {
        Audio.GameClips.Register();
        Game.UI.IconSet.RegisterAll();
        UI.MapBackdrops.RegisterAll();
        Game.UI.GameTheme.Install();
        return true;
    }

    /// <summary>The scene a host opens when none is named.</summary>
    public const string DefaultScene = BootScene.Name;
}
