using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.World;

/// <summary>
/// The planet backdrop: shows one of its planets. A campaign run shows the campaign's first planet (index 0) or its
/// second; the stored index (0..18) wraps onto the planets authored here. Other runs draw one from the run's seed.
/// </summary>
public sealed class PlanetSwapper : Behaviour
{
    public int index;
    public List<SceneObject> planets = new();

    protected override void Start()
    {
        foreach (var p in planets) p.SetActive(false);
        if (planets.Count == 0) return;
        planets[Pick(CampaignPlanet(), planets.Count)].SetActive(true);
    }

    int? CampaignPlanet()
    {
        if (GameController.gameMode != GameMode.campaign || !SaveController.i.Exists()) return null;
        if (SaveController.i.data.campaign is not { } c) return null;
        return index == 0 ? c.planet1Index : c.planet2Index;
    }

    /// <summary>The stored index modulo the planets here, never negative; without one a draw.</summary>
    public static int Pick(int? stored, int count) =>
        stored is { } s ? ((s % count) + count) % count : Rand.Range(0, count);
}
