using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>
/// The library hears when the game goes to the background and comes back. On the desktop that is the window losing
/// and regaining the focus.
/// </summary>
public sealed partial class MorvicAnalysisSDK
{
    bool focused = true;

    bool WindowFocused => SceneObject.Engine.Input.Current.WindowFocused;

    protected override void Update()
    {
        bool now = WindowFocused;
        if (now == focused) return;
        focused = now;
        if (now) OnResume();
        else OnPause();
    }

    public void OnPause() => Send("onPause");
    public void OnResume() => Send("onResume");
}
