namespace Hardpoint.Engine.Physics;

/// <summary>
/// The project's named layers. The built-in names keep their usual indices; the game's layers sit on free ones
/// (a ship flies on "Player" = 6 and on "Ignore Raycast" = 2 while cloaked).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 6;
    public const int Enemy = 7;
    public const int EnemyPassThrough = 8;
    public const int Obstacle = 9;
    public const int Pickup = 10;

    /// <summary>The sum of per-layer counts over the layers in a mask.</summary>
    internal static long SumOver(long[] perLayer, int layerMask)
    {
        long sum = 0;
        for (uint m = (uint)layerMask; m != 0; m &= m - 1) sum += perLayer[System.Numerics.BitOperations.TrailingZeroCount(m)];
        return sum;
    }

    static readonly string[] names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        for (int i = 0; i < n.Length; i++) n[i] = "";
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Player] = "Player";
        n[Enemy] = "Enemy";
        n[EnemyPassThrough] = "Enemy Pass Through";
        n[Obstacle] = "Obstacle";
        n[Pickup] = "Pickup";
        return n;
    }

    /// <summary>The index of a named layer, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";
}

/// <summary>A set of layers as a 32-bit mask (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;
}
