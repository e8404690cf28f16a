namespace Hardpoint.Game.Content;

/// <summary>Registers every scene and template builder, sound and icon of the game and puts in its look. Hosts call it once at start.</summary>
public static class GameContent
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        Audio.GameClips.Register();
        Game.UI.IconSet.RegisterAll();
        Game.UI.GameTheme.Install();
        PlaceholderScene.Register();
        Dev.EngineShowcase.Register();
        Dev.UiShowcase.Register();
        PersistentTemplate.Register();
        CoreScenes.Register();
        Ships.ShipTemplates.Register();
        Ships.ShipThumbnails.Register();
        Dev.ShipRange.Register();
        Enemies.BattleDirector.Register();
        Enemies.StressScene.Register();
        UI.CardGallery.Register();
        UI.BattlePreview.Register();
    }

    /// <summary>The scene a host opens when none is named.</summary>
    public const string DefaultScene = PlaceholderScene.Name;
}
