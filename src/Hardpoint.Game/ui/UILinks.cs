using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// Name-to-element lookup for a widget's parts. Authored links win; a name not among them is searched for
/// breadth-first below the transform given to <see cref="Setup"/>.
/// </summary>
[Serializable]
public sealed class UILinks
{
    public List<Graphic?> links = new();
    Dictionary<string, Graphic>? name2link;
    Transform? transform;

    public void Setup(Transform root) => transform = root;

    /// <summary>Adds an authored link (builders call it while making the widget).</summary>
    public void Add(Graphic g)
    {
        links.Add(g);
        name2link = null;
    }

    Dictionary<string, Graphic> Map()
    {
        if (name2link is not null) return name2link;
        name2link = new Dictionary<string, Graphic>();
        foreach (var l in links)
            if (l.Exists()) name2link[l.SceneObject.Name] = l;
        return name2link;
    }

    public Transform? GetTransform(string needle)
    {
        if (Map().TryGetValue(needle, out var g) && g.Exists()) return g.SceneObject.Transform;
        if (transform is not null && transform.SceneObject.Exists()) return transform.SceneObject.FindDeep(needle)?.Transform;
        return null;
    }

    public SceneObject? GetLink(string needle) => GetTransform(needle)?.SceneObject;

    public T? GetLink<T>(string needle) where T : Component => GetLink(needle)?.GetComponent<T>();

    public void Populate(string needle, string text)
    {
        var t = GetLink<Text>(needle);
        if (t is null)
        {
            Log.Error("could not find " + needle);
            return;
        }
        t.Content = text;
    }

    /// <summary>Sets a linked image's sprite; an empty sprite greys the element. Only authored links are searched.</summary>
    public void PopulateImage(string needle, string? sprite)
    {
        if (!Map().TryGetValue(needle, out var g) || g is not Image img)
        {
            Log.Error("could not find " + needle);
            return;
        }
        img.Sprite = string.IsNullOrEmpty(sprite) ? null : sprite;
        if (string.IsNullOrEmpty(sprite)) img.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    /// <summary>Shows or hides a linked part, when it exists.</summary>
    public void Show(string needle, bool on) => GetLink(needle)?.SetActive(on);
}
