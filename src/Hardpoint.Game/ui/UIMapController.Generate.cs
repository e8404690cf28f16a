using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

// Generating a new map: cells, start, boss, stations, and the check that every cell can go on.
public sealed partial class UIMapController
{
    public const int AttemptLimit = 1000;
    /// <summary>The x bands that each get a shop and an upgrade station.</summary>
    public static readonly (int min, int max)[] StationBands = { (3, 7), (8, 15), (16, 22) };

    /// <summary>Set only for the last-resort map after too many rejections: no cell is hidden by chance.</summary>
    bool noChanceHiding;

    public int Attempts { get; private set; }

    public void GenerateNew()
    {
        for (Attempts = 1; ; Attempts++)
        {
            noChanceHiding = Attempts > AttemptLimit;
            if (Attempts == AttemptLimit + 1) Log.Warning(string.Format("{0} maps rejected, generating one with no hidden cells", AttemptLimit));
            Log.Info("generating new map");
            BuildAttempt();
            if (noChanceHiding || CheckForwardSpaces()) break;
        }
        noChanceHiding = false;
        if (Campaign is { } c)
        {
            SaveMapState(c);
            SaveController.i!.SaveData();
        }
        Reveal();
    }

    void BuildAttempt()
    {
        Clear();
        for (int row = 0; row < grid.y; row++)
            for (int col = 0; col < grid.x; col++)
            {
                var cell = NewCell();
                if (cell is null) continue;
                cell.Setup(row * grid.x + col, Position(col, row));
                Place(cell);
                if (noChanceHiding) cell.ShowHide(true);
            }
        At(grid.x - 1)?.ShowHide(false);
        At(grid.y * grid.x - 1)?.ShowHide(false);
        SetStartingPositions();
        At(2 * grid.x + grid.x - 1)?.ShowBoss();
        foreach (var (min, max) in StationBands) ScatterUpgrades(min, max);
    }

    /// <summary>Two distinct cells of the band become a shop and a station; a cell with a marker keeps its own.</summary>
    public void ScatterUpgrades(int min, int max)
    {
        var band = locations.list.Where(l => l.X >= min && l.X <= max).ToList();
        var two = band.GetRandomElements(2);
        if (two.Count > 0) two[0].ShowStore();
        if (two.Count > 1) two[1].ShowUpgrade();
    }

    /// <summary>Every cell short of the last column, hidden or not, has a forward neighbour to go on to.</summary>
    public bool CheckForwardSpaces()
    {
        Log.Info("checking forward spaces");
        foreach (var l in locations.list)
            if (l.X < maxX && ForwardNeighbours(l).Count == 0) return false;
        return true;
    }

    /// <summary>Runs the check up to 11 times; true when one passed.</summary>
    public bool CheckForwardSpacesRecursive()
    {
        for (int k = 0; k < 11; k++)
            if (CheckForwardSpaces()) return true;
        return false;
    }

    /// <summary>Each cell pops in after a delay growing with its depth.</summary>
    public void Reveal()
    {
        foreach (var l in locations.list)
            if (l.Exists()) l.StartTask(RevealCell(l));
    }

    IEnumerator RevealCell(UIMapLocation cell)
    {
        var rt = cell.SceneObject.GetComponent<RectTransform>();
        if (rt is null) yield break;
        rt.Scale = System.Numerics.Vector2.Zero;
        float d = cell.missionData.depth;
        yield return Wait.Seconds(Rand.Range(d / 15f, d / 15f + 0.5f));
        UIPulse.Grow(rt, 0.25f);
        yield return Wait.RealSeconds(0.5f);
        UISound.Play(revealClickSFX, 0.25f);
    }
}
