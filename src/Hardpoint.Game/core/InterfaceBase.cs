using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>Something that can hand out the scene object that carries it.</summary>
public interface ISceneObject
{
    SceneObject iSceneObject { get; }
}

/// <summary>A behaviour that exposes its scene object through <see cref="ISceneObject"/>.</summary>
public abstract class InterfaceBase : Behaviour, ISceneObject
{
    public virtual SceneObject iSceneObject => SceneObject;
}

/// <summary>A pooled object puts its values back to their starting state when it is reused.</summary>
public interface IResetable : ISceneObject
{
    void ResetValues();
}

/// <summary>An object woken by the run controller while it is still inactive, so its static instance is set early.</summary>
public interface IAwakeable
{
    void Wake();
}
