/*
 * Pairs a scene name with its battle settings; title and description go through localisation keys
 * built from the index in those settings, with the authored text handed over as the default.
 */
using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>A challenge map: the scene it loads and its battle settings.</summary>
[AssetFolder(Folder)]
public sealed class MapScriptObject : Asset, IValidatedAsset
{
    public const string Folder = "Maps";

    [JsonRequired] public string sceneName = "";
    public string _title = "";
    public string _desc = "";
    public string background = "";
    [JsonRequired] public MissionData enviroment = new();

    string? IValidatedAsset.Problem() => string.IsNullOrWhiteSpace(sceneName) ? "a map needs the scene it loads" : null;

    public int level => enviroment.index;
    /// <summary>
    /// Index 3 gives "map.stage3.name", so maps sharing an index share texts.
    /// </summary>
    public string GetLocKey() => string.Format("map.stage{0}", level);
    public string title => Texts.GetAdd(GetLocKey() + ".name", _title);
    public string desc => Texts.GetAdd(GetLocKey() + ".desc", _desc);
}
