namespace Hardpoint.Game.Core;

/// <summary>The scene's physics-controls switch; nothing reads it.</summary>
public sealed class GlobalSettings : Singleton<GlobalSettings>
{
    public bool physicsControls = true;
}
