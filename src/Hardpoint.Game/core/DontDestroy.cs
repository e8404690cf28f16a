using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Core;

/// <summary>One string variable carried from the menus into a battle.</summary>
[Serializable]
public sealed class VarKey
{
    public string key = "";
    public string val = "";

    public VarKey() { }
    public VarKey(string key, string val)
    {
        this.key = key;
        this.val = val;
    }
}

/// <summary>
/// The cross-scene holder: the one object that survives every scene load, keeping string variables and the chosen
/// battle's mission record. A duplicate loses its component and, unlike the first, does not survive loads (each
/// scene's loader would otherwise pile up another holder).
/// </summary>
public sealed partial class DontDestroy : Singleton<DontDestroy>
{
    /// <summary>The template the scenes' <see cref="PersistentLoader"/> copies.</summary>
    public const string TemplateName = "PersistentObject";

    public List<VarKey> persistentVariables = new();

    protected override void SingletonAwake()
    {
        SceneObject.SurviveSceneLoads();
    }

    public void AddUpdateVar(string key, string value)
    {
        var found = Find(key);
        if (found is not null) found.val = value;
        else persistentVariables.Add(new VarKey(key, value));
    }

    public VarKey? GetVarKey(string key, bool required)
    {
        var found = Find(key);
        if (found is null && required) Log.Error(key + " not in list", this);
        return found;
    }

    public string? GetVar(string key, bool required) => GetVarKey(key, required)?.val;

    public void RemoveVar(string key)
    {
        var found = Find(key);
        if (found is null) Log.Warning("could not find key " + key, this);
        else persistentVariables.Remove(found);
    }

    VarKey? Find(string key)
    {
        foreach (var v in persistentVariables)
            if (string.Equals(v.key, key, StringComparison.Ordinal)) return v;
        return null;
    }

    /// <summary>A cross-scene variable, or null when there is no holder or no such key.</summary>
    public static string? Var(string key, bool required = false) => i.Exists() ? i.GetVar(key, required) : null;

    /// <summary>The settings of the next or current battle: set by the campaign map and the challenge list.</summary>
    public MissionData? missionInfo;
}
