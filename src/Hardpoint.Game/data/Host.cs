namespace Hardpoint.Game.Data;

/// <summary>The running engine (the game's namespace hides the engine class's short name).</summary>
internal static class Host
{
    public static Hardpoint.Engine.Engine? Current => Hardpoint.Engine.Engine.Current;
}
