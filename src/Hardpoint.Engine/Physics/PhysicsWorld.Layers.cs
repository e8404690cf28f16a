using nkast.Aether.Physics2D.Dynamics;

namespace Hardpoint.Engine.Physics;

// The collision matrix over our 32 layers. Aether filters with category bits (31 of them); a layer gets a bit the
// first time a collider uses it, so any 31 layers in use at once filter exactly.
public sealed partial class PhysicsWorld
{
    readonly int[] layerBit = CreateLayerBits();
    readonly int[] ignoredWith = new int[32];      // bit j of entry i: layers i and j do not collide
    readonly int[] collidesWithCache = new int[32];
    int bitsInUse;
    bool warnedOutOfBits;

    static int[] CreateLayerBits()
    {
        var bits = new int[32];
        Array.Fill(bits, -1);
        return bits;
    }

    /// <summary>Stops (or restores) contacts and trigger overlaps between two layers.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0..31");
        if (GetIgnoreLayerCollision(layer1, layer2) == ignore) return;
        if (ignore)
        {
            ignoredWith[layer1] |= 1 << layer2;
            ignoredWith[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredWith[layer1] &= ~(1 << layer2);
            ignoredWith[layer2] &= ~(1 << layer1);
        }
        RefreshAllFilters();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and < 32 && layer2 is >= 0 and < 32 && (ignoredWith[layer1] & (1 << layer2)) != 0;

    Category CategoryOf(int layer)
    {
        if (layerBit[layer] < 0)
        {
            if (bitsInUse < 31) layerBit[layer] = bitsInUse++;
            else
            {
                // More layers than bits: the extra ones share the last bit (and its collision row).
                layerBit[layer] = 30;
                if (!warnedOutOfBits) Log.Warning($"physics: more than 31 layers in use; layer {layer} shares a filter bit");
                warnedOutOfBits = true;
            }
            RefreshAllFilters();
        }
        return (Category)(1 << layerBit[layer]);
    }

    Category CollidesWithOf(int layer) => (Category)collidesWithCache[layer];

    void RefreshAllFilters()
    {
        for (int i = 0; i < 32; i++)
        {
            int mask = 0;
            for (int j = 0; j < 32; j++)
                if (layerBit[j] >= 0 && (ignoredWith[i] & (1 << j)) == 0) mask |= 1 << layerBit[j];
            collidesWithCache[i] = mask;
        }
        foreach (var c in colliders) RefreshFilter(c);
    }

    /// <summary>A collider's object changed layer (or the matrix changed): its shapes filter anew.</summary>
    internal void RefreshFilter(Collider c)
    {
        if (c.fixtures.Count == 0) return;
        int layer = c.SceneObject.Layer;
        var category = CategoryOf(layer);
        var mask = CollidesWithOf(layer);
        foreach (var f in c.fixtures) SetFilter(f, category, mask);
    }

    /// <summary>Sets a shape's filter; a new category moves it to that category's grid.</summary>
    void SetFilter(Fixture f, Category category, Category mask)
    {
        if (f.CollisionCategories != category)
        {
            f.CollisionCategories = category;
            Grid.Refile(f);
        }
        if (f.CollidesWith != mask) f.CollidesWith = mask;
    }

    /// <summary>The category bits of the layers in a query's mask (a layer no collider uses yet has none).</summary>
    int CategoriesOf(int layerMask)
    {
        if (layerMask == -1) return -1;
        int categories = 0;
        for (uint m = (uint)layerMask; m != 0; m &= m - 1)
        {
            int bit = layerBit[System.Numerics.BitOperations.TrailingZeroCount(m)];
            if (bit >= 0) categories |= 1 << bit;
        }
        return categories;
    }
}
