using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>The best score so far, read whenever the label's screen opens; hidden until there is one.</summary>
public sealed class UITopScoreDisplay : Behaviour
{
    public const string Key = "topscore";

    /// <summary>Sits on an object of its own under this one, so hiding it leaves the reader running.</summary>
    public Text? topscore;

    protected override void OnEnable()
    {
        if (!topscore.Exists()) return;
        int best = Prefs.GetInt(Key, 0);
        if (best > 0) topscore.Content = best.ToString(CultureInfo.InvariantCulture);
        var o = topscore.SceneObject;
        if (o != SceneObject && o.ActiveSelf != best > 0) o.SetActive(best > 0);
    }
}
