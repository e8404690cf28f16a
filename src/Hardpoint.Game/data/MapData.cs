using Hardpoint.Engine;

namespace Hardpoint.Game.Data;

/// <summary>The campaign hex map: every cell, and the path of visited cells.</summary>
[Serializable]
public sealed class MapData
{
    public List<MissionData> missions = new();
    public List<int> prevIndexes = new();

    /// <summary>Takes the map screen's cells, in its location order (the same objects).</summary>
    public void SaveMapState(IReadOnlyList<MissionData> locations)
    {
        missions.Clear();
        missions.AddRange(locations);
        Log.Info(string.Format("saving map state {0}, {1}", locations.Count, missions.Count));
    }

    public void AddLocationToPrevPath(int index)
    {
        if (prevIndexes.Contains(index))
        {
            Log.Error(string.Format("index {0} already in prevpath", index));
            return;
        }
        prevIndexes.Add(index);
    }

    public int LastPathIndex => prevIndexes[^1];
}
