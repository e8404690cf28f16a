using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>The store's in-app review prompt. There is none on the desktop, so showing it does nothing.</summary>
public sealed class InAppReviewForPlay : Behaviour
{
    public const string TAG = "InAppReviewForPlay ";

    static readonly EngineLocal<InAppReviewForPlay> live = new();

    /// <summary>Made on first use; it survives scene loads.</summary>
    public static InAppReviewForPlay Instance
    {
        get
        {
            if (live.Value is { } known && known.Exists()) return known;
            var go = new SceneObject("InAppReviewForPlay");
            Objects.DontDestroyOnLoad(go);
            return live.Value = go.AddComponent<InAppReviewForPlay>();
        }
    }

    public void Show() { }
}
