namespace Hardpoint.Game.Content;

public static partial class CoreScenes
{
    static partial void AddPresentationImpl(ArenaLook? arena) { }
}
