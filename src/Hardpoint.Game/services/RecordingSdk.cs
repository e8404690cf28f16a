using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// Stand-in for an outside SDK's start-up component (Tenjin, Facebook, AppLovin MAX, TapTap): records its parameter
/// table. The settings may name its template as failing, to try what start-up does when an SDK throws.
/// </summary>
public sealed class RecordingSdk : Behaviour, SDKInterface
{
    public void Init(OrderedDictionary<string, object> sdkInitParams)
    {
        var services = GameServices.Current;
        services.SdkStarts.Add((SceneObject.Name, new OrderedDictionary<string, object>(sdkInitParams)));
        TavrelSDK.PrintInitParams(SceneObject.Name, sdkInitParams);
        if (services.Settings.FailingTemplate == SceneObject.Name)
            throw new InvalidOperationException(SceneObject.Name + " stand-in failed to start (as the settings asked)");
    }
}
