using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>One kind of off-screen marker: the type name world objects ask for, its icon and colour.</summary>
[Serializable]
public sealed class IndicatorData
{
    public string objname = "";
    public string icon = "";
    public Color iconColor = Color.White;
}

/// <summary>Turns type names into edge icons that follow tracked world objects while they are off screen.</summary>
public sealed class UIOffscreenIndicatorManager : Singleton<UIOffscreenIndicatorManager>
{
    public float margin = 10f;
    public readonly List<UIScreenIndicator> indicators = new();
    public List<IndicatorData> data = new();

    public UIScreenIndicator? Register(string typename, SceneObject tso)
    {
        IndicatorData? entry = null;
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
        if (indicator is null || !indicators.Remove(indicator)) return;
        if (indicator.Exists()) indicator.SceneObject.Destroy();
    }
}

/// <summary>One edge icon: hidden while its object is on screen, on the screen's edge toward it otherwise.</summary>
public sealed class UIScreenIndicator : Behaviour
{
    public SceneObject? trackedObj;
    public SceneObject? icondisplay;
    public Image? icon;
    public Text? desc;
    public UIOffscreenIndicatorManager? manager;
    /// <summary>Where the icon sits, in pixels from the lower left.</summary>
    public Vector2 screenPosition;

    public void Setup(SceneObject source, string img, Color col)
    {
        trackedObj = source;
        if (icon.Exists())
        {
            icon.Sprite = img;
            icon.Color = col;
        }
        if (desc.Exists()) desc.Content = "";
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (trackedObj is null || !trackedObj.Exists()) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var v = cam.WorldToViewportPoint(trackedObj.Transform.Position);
        bool inside = v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
        if (icondisplay.Exists() && icondisplay.ActiveSelf == inside) icondisplay.SetActive(!inside);
        if (desc.Exists()) desc.Enabled = inside;
        if (inside) return;
        float w = cam.PixelWidth, h = cam.PixelHeight;
        float m = manager.Exists() ? manager.margin : 10f;
        screenPosition = new Vector2(Math.Clamp(v.X, m / w, 1f - m / w) * w, Math.Clamp(v.Y, m / h, 1f - m / h) * h);
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            var anchor = new Vector2(screenPosition.X / w, 1f - screenPosition.Y / h);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
        }
    }
}

/// <summary>On a world object: asks the scene's indicator manager for an edge icon of its type while enabled.</summary>
public sealed class RegisterIndicator : Behaviour
{
    public string typename = "";
    public UIScreenIndicator? assignedIncidator;

    protected override void OnEnable()
    {
        if (UIOffscreenIndicatorManager.i.Exists()) assignedIncidator = UIOffscreenIndicatorManager.i.Register(typename, SceneObject);
    }

    protected override void OnDisable() => Unregister();

    public void Unregister()
    {
        if (UIOffscreenIndicatorManager.i.Exists()) UIOffscreenIndicatorManager.i.Unregister(assignedIncidator);
        assignedIncidator = null;
    }
}

/// <summary>A pooled warning ring where an attack or hazard will land; it ends when its linked object goes.</summary>
public sealed class LinkedIndicator : ReadyBehaviour
{
    public SceneObject? linkedObj;

    public void Setup(Vector3 spawnPos, float size, SceneObject? linked)
    {
        Transform.Position = spawnPos;
        Transform.LocalScale = new Vector3(size);
        linkedObj = linked;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable() => ShowRing(Transform.LocalScale.X);

    public void ShowRing(float size)
    {
        if (!ready) return;
        Transform.LocalScale = new Vector3(size);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (linkedObj is not null && (!linkedObj.Exists() || !linkedObj.ActiveInHierarchy))
        {
            linkedObj = null;
            Expire(true);
        }
    }

    public void Expire(bool hideAfter)
    {
        if (!ready) return;
        Transform.LocalScale = Vector3.Zero;
        if (hideAfter) SceneObject.SetActive(false);
    }
}
