using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// Explains a screen the first time it opens: two seconds in, the panel shows and its key remembers it. The wait
/// counts real time, since the screens it explains pause the run; closed sooner, nothing shows and nothing is kept.
/// </summary>
public sealed class UIModalTutorial : Behaviour
{
    public const float Delay = 2f;

    public SceneObject? modal;
    public string prefKey = "";
    TaskHandle? wait;

    /// <summary>The panel is up: the screen below leaves its own keys alone meanwhile.</summary>
    public bool Showing => modal.Exists() && modal.ActiveInHierarchy;

    protected override void OnEnable()
    {
        if (prefKey.Length == 0 || Prefs.GetInt(prefKey, 0) != 0) return;
        wait = StartTask(ShowLater());
    }

    protected override void OnDisable()
    {
        StopTask(wait);
        wait = null;
    }

    IEnumerator ShowLater()
    {
        yield return Wait.RealSeconds(Delay);
        wait = null;
        if (modal.Exists()) modal.SetActive(true);
        Prefs.SetInt(prefKey, 1);
    }
}
