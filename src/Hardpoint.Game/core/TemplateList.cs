using System.Globalization;
using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>An interface list made by copying one template element placed in the scene.</summary>
[Serializable]
public sealed class TemplateList<T> where T : Behaviour
{
    public T? template;
    public Transform? container;
    public List<T> list = new();

    /// <summary>Hides the template so copies start hidden.</summary>
    public void Setup()
    {
        if (template.Exists()) template.SceneObject.SetActive(false);
        else Log.Error($"template {template} is not a behaviour");
    }

    /// <summary>A copy of the template under <see cref="container"/>, named after the template and its place.</summary>
    public T? CreateNew(Transform? newContainer = null)
    {
        if (!template.Exists())
        {
            Log.Error($"template {template} is not a behaviour");
            return null;
        }
        var copy = template.SceneObject.Clone(container?.SceneObject);
        var t = copy.GetComponent<T>();
        if (t is null) return null;
        list.Add(t);
        copy.Name = template.SceneObject.Name + list.Count.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    public void CreateList(int amount)
    {
        for (int k = 0; k < amount; k++) CreateNew();
    }

    public void ClearList()
    {
        foreach (var tobj in list.ToArray())
        {
            if (tobj is null) { Log.Info("tobj is null"); continue; }
            if (!tobj.Exists()) { Log.Error($"{tobj} is not a behaviour"); continue; }
            tobj.SceneObject.Destroy();
        }
        list.Clear();
    }

    public void HideAll()
    {
        foreach (var tobj in list)
        {
            if (tobj is null) continue;
            if (!tobj.Exists()) { Log.Error($"{tobj} is not a behaviour"); continue; }
            tobj.SceneObject.SetActive(false);
        }
    }

    /// <summary>Takes one copy out of the list and destroys it (hidden at once, gone at the end of the frame).</summary>
    public void Remove(T needle)
    {
        if (!needle.Exists())
        {
            Log.Error($"needle {needle} is not a behaviour");
            return;
        }
        needle.SceneObject.SetActive(false);
        needle.SceneObject.Destroy();
        list.Remove(needle);
    }
}
