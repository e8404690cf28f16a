using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>
/// The load bar: it climbs a fixed step per frame towards the published load progress, so a full bar takes at
/// least 100 frames and a progress that drops back never empties it.
/// </summary>
public sealed class UILoadingProgress : Behaviour
{
    public Image? progress;
    public float loadSpeed = 0.01f;
    /// <summary>Stands in for the run controller's progress in tests.</summary>
    internal Func<float>? source;

    float Target => source?.Invoke() ?? (GameController.i.Exists() ? GameController.i.loadingProgress : 0f);

    protected override void OnEnable()
    {
        if (progress.Exists()) progress.FillAmount = 0;
    }

    protected override void Update()
    {
        if (progress.Exists() && progress.FillAmount < Target) progress.FillAmount += loadSpeed;
    }
}
