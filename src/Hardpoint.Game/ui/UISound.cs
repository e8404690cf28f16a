using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>Interface sounds by clip name: through the global audio when the scene has it, else the mixer directly.</summary>
public static class UISound
{
    static readonly EngineEvent<Action<string>> played = new();

    /// <summary>Tests listen here to hear which clips the screens played.</summary>
    public static event Action<string>? Played { add => played.Add(value); remove => played.Remove(value); }

    public static void Play(string clip, float volume = 1f)
    {
        played.Handlers?.Invoke(clip);
        if (GlobalAudio.i.Exists() && GlobalAudio.i.source.Exists())
        {
            GlobalAudio.i.Play(clip, volume);
            return;
        }
        Engine.Engine.Current?.Audio.PlayOneShot(clip, volume);
    }
}
