using Hardpoint.Engine;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Game.Core;

/// <summary>The haptics holder: made on first use, survives scene loads. Nothing in the game calls it yet.</summary>
public sealed class Vibrate : PersistentSingleton<Vibrate>
{
    static readonly EngineValue<bool> option = new();

    /// <summary>The settings record's vibrate option: off until the player turns it on.</summary>
    public static bool VibrateOption { get => option.Value; set => option.Value = value; }

    float last = float.NegativeInfinity;

    static IHaptics Haptics => Hardpoint.Engine.Engine.Current!.Platform.Haptics;

    protected override void Init() => Haptics.Initialize();

    protected override void OnDisable() => Haptics.Release();

    /// <summary>Level 2 failure, 1 warning, other non-zero light impact, 0 a plain vibration; at most once per <paramref name="dt"/> real seconds.</summary>
    public void Play(int lv, float dt)
    {
        if (!VibrateOption) return;
        float now = Time.RealtimeSinceStartup;
        if (now - last < dt) return;
        switch (lv)
        {
            case 2: Haptics.Play(HapticPattern.Failure); break;
            case 1: Haptics.Play(HapticPattern.Warning); break;
            case 0: Haptics.Vibrate(); break;
            default: Haptics.Play(HapticPattern.LightImpact); break;
        }
        last = now;
    }
}
