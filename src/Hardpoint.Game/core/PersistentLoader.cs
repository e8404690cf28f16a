using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// Makes the cross-scene holder from its template when a scene wakes without one. Scenes place it before their
/// run controller, so the holder exists before anything reads the cross-scene variables.
/// </summary>
public sealed class PersistentLoader : Behaviour
{
    /// <summary>The template that carries the <see cref="DontDestroy"/> holder.</summary>
    public string persistentObject = DontDestroy.TemplateName;

    protected override void Awake()
    {
        if (Objects.FindObjectOfType<DontDestroy>().Exists()) return;
        Templates.Instantiate(persistentObject);
    }
}
