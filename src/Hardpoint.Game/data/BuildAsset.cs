using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>The build number the version label shows after the version: "v" + version + "." + number.</summary>
public sealed class BuildAsset : Asset
{
    public const string ResourcePath = "Styles/Build";

    [JsonRequired] public string BuildNumber = "1";

    /// <summary>The asset, or null (with an error line) when it is missing.</summary>
    public static BuildAsset? Load() => Resources.Load<BuildAsset>(ResourcePath);
}

/// <summary>
/// Base of style assets loaded from "Styles/" + the type's name and cached per type. A missing asset is tried
/// again at the next call.
/// </summary>
public abstract class BaseStyle<T> : Asset where T : BaseStyle<T>
{
    // Each engine loads its own copy from its own content.
    static readonly EngineLocal<T> inst = new();

    public static T? Inst
    {
        get
        {
            var engine = Hardpoint.Engine.Engine.Current;
            if (engine is null) return null;
            return inst.Value ??= engine.Resources.Load<T>("Styles/" + typeof(T).Name);
        }
    }

    public virtual void Save() { }
}
