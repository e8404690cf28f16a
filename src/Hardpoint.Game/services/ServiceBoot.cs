using System.Collections;
using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>
/// Starts the engine vendor's online services (their stand-in) as its object is made, a frame later through an
/// engine task; nobody waits for it, and a failure only reaches the log.
/// </summary>
public sealed class ServiceBoot : Behaviour
{
    protected override void Awake() => StartTask(InitializeServices());

    static IEnumerator InitializeServices()
    {
        yield return null;
        try { GameServices.Current.InitializeOnlineServices(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error(e.ToString()); }
    }
}
