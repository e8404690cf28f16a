/*
 * Carries a ship template's name, texts, price and starter deck from an authored asset to the
 * component on the ship. ShipProfileData is loaded and checked as an asset, then CopyFrom moves
 * its values into a ShipProfile. The component's title and desc are resolved through Texts on each
 * read, with the authored text as fallback.
 */
using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>The authored identity of one ship template: name, texts and price. Read by the ship's builder.</summary>
[AssetFolder(Folder)]
public sealed class ShipProfileData : Asset, IValidatedAsset
{
    public const string Folder = "Ships";

    [JsonRequired] public string shipName = "";
    public string localizationkey = "";
    public List<string> starterDeck = new();
    public string achivementRequired = "";
    public string _desc = "";
    public int unlockPrice;
    public string thumbnail = "";

    /// <summary>
    /// JsonRequired only demands that the key is present, so a blank name has to be caught here.
    /// </summary>
    string? IValidatedAsset.Problem() => string.IsNullOrWhiteSpace(shipName) ? "a ship needs its name" : null;

    public static IReadOnlyList<ShipProfileData> All() =>
        Host.Current?.Resources.LoadAll<ShipProfileData>(Folder) ?? Array.Empty<ShipProfileData>();
}

/// <summary>The ship identity component on every ship template.</summary>
public sealed class ShipProfile : Behaviour
{
    public string shipName = "";
    public string localizationkey = "";
    public List<string> starterDeck = new();
    public string achivementRequired = "";
    public string _desc = "";
    public int unlockPrice;
    public string thumbnail = "";

    /// <summary>
    /// A localizationkey of "scout" looks up "scout.name"; if that is missing, shipName is returned
    /// and added as the term.
    /// </summary>
    public string title => Texts.GetAdd(localizationkey + ".name", shipName);
    public string desc => Texts.GetAdd(localizationkey + ".desc", _desc);

    public ShipProfile CopyFrom(ShipProfileData data)
    {
        shipName = data.shipName;
        localizationkey = data.localizationkey;
        // A new list, so changing one ship's starter deck does not alter the loaded asset.
        starterDeck = new List<string>(data.starterDeck);
        achivementRequired = data.achivementRequired;
        _desc = data._desc;
        unlockPrice = data.unlockPrice;
        thumbnail = data.thumbnail;
        return this;
    }
}
