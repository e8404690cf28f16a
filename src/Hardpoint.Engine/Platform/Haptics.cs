namespace Hardpoint.Engine.Platform;

public enum HapticPattern { Failure, Warning, LightImpact }

/// <summary>Vibration: a plain one and three patterns.</summary>
public interface IHaptics
{
    bool IsSupported { get; }
    void Initialize();
    void Release();
    void Vibrate();
    void Play(HapticPattern pattern);
}

/// <summary>The desktop has nothing to shake.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool IsSupported => false;
    public void Initialize() { }
    public void Release() { }
    public void Vibrate() { }
    public void Play(HapticPattern pattern) { }
}

/// <summary>Records what was played: null for a plain vibration.</summary>
public sealed class FakeHaptics : IHaptics
{
    public List<HapticPattern?> Played { get; } = new();
    public bool Initialized { get; private set; }
    public bool IsSupported => true;
    public void Initialize() => Initialized = true;
    public void Release() => Initialized = false;
    public void Vibrate() => Played.Add(null);
    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
