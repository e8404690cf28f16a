/*
 * Builds and owns the indicator objects. Register looks up the type's icon data, creates an object
 * with icon and text under this manager, sets it up for the target and lists it. Callers keep the
 * returned indicator and hand it to Unregister, which removes it from the list and destroys its
 * object.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>Turns type names into edge icons that follow tracked world objects while they are off screen.</summary>
public sealed class UIOffscreenIndicatorManager : Singleton<UIOffscreenIndicatorManager>
{
    public float margin = 10f;
    public readonly List<UIScreenIndicator> indicators = new();
    public List<IndicatorData> data = new();

    public UIScreenIndicator? Register(string typename, SceneObject tso)
    {
        IndicatorData? entry = null;
        // Names must match exactly, and the first match wins if a name is listed twice.
        foreach (var d in data)
            if (d.objname == typename) { entry = d; break; }
        if (entry is null)
        {
            Log.Error("could not find data for type " + typename, this);
            return null;
        }
        var obj = new SceneObject("indicator " + typename, SceneObject);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(28f, 28f), new Vector2(0.5f, 0.5f));
        var iconObj = new SceneObject("icon", obj);
        iconObj.AddComponent<RectTransform>().Stretch();
        var image = iconObj.AddComponent<Image>();
        var descObj = new SceneObject("desc", obj);
        descObj.AddComponent<RectTransform>().Stretch();
        var desc = descObj.AddComponent<Text>();
        // The icon and text are built first because this callback hands them to the indicator,
        // ahead of the Setup call that supplies the target, sprite and colour.
        var ind = obj.AddComponent<UIScreenIndicator>(u =>
        {
            u.icondisplay = iconObj;
            u.icon = image;
            u.desc = desc;
            u.manager = this;
        });
        ind.Setup(tso, entry.icon, entry.iconColor);
        indicators.Add(ind);
        return ind;
    }

    public void Unregister(UIScreenIndicator? indicator)
    {
        // Null, unknown or already removed indicators are ignored, so a repeated call does
        // nothing. One already destroyed elsewhere still leaves the list.
        if (indicator is null || !indicators.Remove(indicator)) return;
        if (indicator.Exists()) indicator.SceneObject.Destroy();
    }
}
