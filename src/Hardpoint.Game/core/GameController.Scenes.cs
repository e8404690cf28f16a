using System.Collections;
using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

public sealed partial class GameController
{
    /// <summary>Loads a scene after min(delay, 0.5) s, publishing the progress in <see cref="loadingProgress"/>.</summary>
    public void LoadScene(string sceneName, float delay)
    {
        Log.Info("loading scene " + sceneName);
        StartTask(LoadSceneTask(sceneName, delay));
    }

    IEnumerator LoadSceneTask(string sceneName, float delay)
    {
        _loadingProgress = 0f;
        // Scaled time, except that a frozen game counts real time: a load asked for at scale 0 must still happen.
        float wait = Math.Min(delay, 0.5f), waited = 0f;
        while (waited < wait)
        {
            yield return null;
            waited += Time.TimeScale > 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
        }
        var op = SceneObject.Engine.Scenes.LoadAsync(sceneName);
        op.AllowActivation = false;
        while (op.Progress < 0.9f)
        {
            _loadingProgress = op.Progress;
            yield return Wait.EndOfFrame;
        }
        Log.Info("Load finished");
        _loadingProgress = 1f;
        op.AllowActivation = true;
    }
}
