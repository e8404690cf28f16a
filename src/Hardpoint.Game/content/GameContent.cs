using Hardpoint.Engine;

namespace Hardpoint.Game.Content;

/// <summary>Registers every scene and template builder of the game. Hosts call it once at start.</summary>
public static class GameContent
{
    static readonly EngineOnce registered = new();

    /// <summary>Registers into the running engine; again on the same engine changes nothing.</summary>
    public static void RegisterAll()
    {
        if (!registered.Claim()) return;
        PlaceholderScene.Register();
        Dev.EngineShowcase.Register();
        Dev.UiShowcase.Register();
        PersistentTemplate.Register();
        CoreScenes.Register();
        Ships.ShipTemplates.Register();
        Dev.ShipRange.Register();
        Enemies.BattleDirector.Register();
        Enemies.StressScene.Register();
        UI.CardGallery.Register();
        UI.BattlePreview.Register();
    }

    /// <summary>The scene a host opens when none is named.</summary>
    public const string DefaultScene = PlaceholderScene.Name;
}
