using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// The scene's pools of reusable objects, by name and by template. Pools grow without limit and are never
/// pre-filled; releasing a pooled object means deactivating it.
/// </summary>
public sealed class ObjectPoolManager : Singleton<ObjectPoolManager>
{
    /// <summary>The pools known from the start, authored with the scene.</summary>
    internal List<PoolEntry> templates = new();
    public readonly Dictionary<string, PoolEntry> name2pools = new(StringComparer.Ordinal);
    public readonly Dictionary<ObjectTemplate, PoolEntry> obj2pools = new();

    /// <summary>Adds an authored pool before the manager wakes.</summary>
    public void AddTemplate(PoolEntry entry) => templates.Add(entry);

    protected override void SingletonAwake()
    {
        foreach (var entry in templates)
        {
            // While the list is edited each entry takes its template's name.
            if (entry.template is not null && string.IsNullOrEmpty(entry.name)) entry.name = entry.template.name;
            CreatePool(entry);
        }
    }

    void CreatePool(PoolEntry entry)
    {
        name2pools.TryAdd(entry.name, entry);
        if (entry.template is not null) obj2pools.TryAdd(entry.template, entry);
        var container = new SceneObject(entry.name, SceneObject);
        entry.parent = container.Transform;
    }

    /// <summary>Makes a pool for a template unless one exists; <paramref name="count"/> is not used.</summary>
    public void Register(ObjectTemplate? obj, int count = 0)
    {
        if (obj is null)
        {
            Log.Error("cannot register null obj", this);
            return;
        }
        if (obj2pools.ContainsKey(obj)) return;
        CreatePool(new PoolEntry { template = obj, count = 0, name = obj.name });
    }

    public SceneObject? GetPoolObject(string byName)
    {
        if (name2pools.TryGetValue(byName, out var entry)) return entry.GetNextAvailible();
        Log.Error("failed to find next availible " + byName, this);
        return null;
    }

    public SceneObject? GetPoolObject(ObjectTemplate sourceTemplate)
    {
        if (!obj2pools.ContainsKey(sourceTemplate)) Register(sourceTemplate);
        return obj2pools[sourceTemplate].GetNextAvailible();
    }

    public T? GetPoolObject<T>(ObjectTemplate sourceTemplate) where T : class => GetPoolObject(sourceTemplate)?.GetComponent<T>();

    public T? GetPoolObject<T>(string name) where T : class
    {
        var o = GetPoolObject(name);
        if (o is null)
        {
            Log.Error("failed to find next availible by " + name, this);
            return null;
        }
        return o.GetComponent<T>();
    }

    public PoolEntry GetPool(string byName) => name2pools[byName];
    public PoolEntry GetPool(ObjectTemplate sourceTemplate) => obj2pools[sourceTemplate];

    bool Contains(ObjectTemplate obj)
    {
        foreach (var e in templates)
            if (obj.Equals(e.template)) return true;
        return false;
    }
}
