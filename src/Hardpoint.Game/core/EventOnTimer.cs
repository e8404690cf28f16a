using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>Raises <see cref="OnTimer"/> each frame its registered timer is ready.</summary>
public sealed class EventOnTimer : Behaviour
{
    public Timer timer = new();
    public SimpleEvent OnTimer = new();

    protected override void OnEnable()
    {
        timer.Register();
        timer.Restart();
    }

    protected override void Update()
    {
        if (timer.ready) OnTimer.Invoke();
    }

    protected override void OnDisable() => timer.UnRegister();
}
