using Hardpoint.Engine;

namespace Hardpoint.Game.Data;

/// <summary>The campaign in progress: ship, gold, difficulty, counters, the hex map and the card pool.</summary>
[Serializable]
public sealed class Campaign
{
    public const int PlanetCount = 19;

    public ShipData ship = new();
    public int gold = 100;
    public int difficulty;
    public int rerollUses = 1;
    public int rerollRewardUses = 1;
    public int upgradeUses = 1;
    public int shoprerolls = 1;
    public int totalkills;
    public float totaltime;
    public int damageTaken;
    public int stationVisits;
    public MapData map = new();
    public Deck library = new();
    public int planet1Index;
    public int planet2Index;
    public bool hardcore;

    /// <summary>The default record of a new profile: no map, an empty card pool.</summary>
    public Campaign() => Log.Info("creating new campaign file");

    /// <summary>A new campaign from the mode screen, its card pool filled from the player's library.</summary>
    public Campaign(int difficulty, SaveData? profile)
    {
        Log.Info(string.Format("creating new campaign file, difficulty {0}", difficulty));
        PopulateLibrary(profile);
        this.difficulty = difficulty;
        SetPlanets();
    }

    /// <summary>Serialisation needs a constructor that logs nothing.</summary>
    internal Campaign(bool quiet) { }

    /// <summary>Every discoverable card once, at the level the player's library has it (0 when undiscovered).</summary>
    public void PopulateLibrary(SaveData? profile)
    {
        library = new Deck();
        foreach (var uso in UpgradeScriptObject.GetAllNonComboUpgrades())
        {
            var owned = profile?.GetCardInLibrary(uso.Name);
            library.cards.Add(owned is not null ? new CardData(owned) : new CardData(uso.Name, 0));
        }
    }

    public void SetPlanets()
    {
        planet1Index = Rand.Range(0, PlanetCount);
        planet2Index = Rand.Range(0, PlanetCount);
    }

    public bool isMapValid()
    {
        if (map is not null && map.missions is not null && map.missions.Count > 0) return true;
        Log.Info(string.Format("map invalid - {0}, {1}, {2}", map, map?.missions, map?.missions?.Count ?? 0));
        return false;
    }
}
