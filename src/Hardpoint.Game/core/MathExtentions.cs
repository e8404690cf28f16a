/*
 * Stateless helpers for vectors and angles in degrees, for text comparison and for searching a
 * scene tree. The Vector3 angle overloads apply the float versions to each component. The two tree
 * searches differ in visiting order, so they can return different nodes when a name occurs more
 * than once.
 */
using System.Numerics;

namespace Hardpoint.Game.Core;

/// <summary>Vector helpers; <see cref="XZPlane"/> projects onto the game plane.</summary>
public static class MathExtentions
{
    public static Vector3 XZPlane(this Vector3 vec) => new(vec.X, 0f, vec.Z);
    public static Vector3 XYPlane(this Vector3 vec) => new(vec.X, vec.Y, 0f);
    public static Vector3 YZPlane(this Vector3 vec) => new(0f, vec.Y, vec.Z);
    public static Vector3 XPlane(this Vector3 vec) => new(vec.X, 0f, 0f);
    public static Vector3 YPlane(this Vector3 vec) => new(0f, vec.Y, 0f);
    public static Vector3 ZPlane(this Vector3 vec) => new(0f, 0f, vec.Z);
    /// <summary>
    /// The 2D Y becomes Z, so the result lies on the plane that XZPlane projects onto.
    /// </summary>
    public static Vector3 AsVector3(this Vector2 vec) => new(vec.X, 0f, vec.Y);
    /// <summary>
    /// Takes off one turn at most, so it suits angles already within 0 to 360: 270 becomes -90, 180
    /// stays, and -270 is returned unchanged.
    /// </summary>
    public static float AsPlusMinus180(this float angle) => angle > 180f ? angle - 360f : angle;

    public static float Clamp0360(this float a)
    {
        // Rounding up leaves a remainder from above -360 up to 0, which the next line lifts by a
        // turn if negative: 370 gives 370 - 720 = -350, then 10; 360 gives 0.
        float r = a - MathF.Ceiling(a / 360f) * 360f;
        return r < 0f ? r + 360f : r;
    }

    public static Vector3 AsPlusMinus180(this Vector3 v) => new(v.X.AsPlusMinus180(), v.Y.AsPlusMinus180(), v.Z.AsPlusMinus180());
    public static Vector3 Clamp0360(this Vector3 v) => new(v.X.Clamp0360(), v.Y.Clamp0360(), v.Z.Clamp0360());
    public static Vector3 FlipXY(this Vector3 v) => new(v.Y, v.X, v.Z);
    public static Vector2 FlipXY(this Vector2 v) => new(v.Y, v.X);
    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);
    public static float Abs(this float f) => MathF.Abs(f);
    /// <summary>
    /// Limits each component as a plain number without wrapping, so 350 against a maximum of 30
    /// becomes 30.
    /// </summary>
    public static Vector3 Clamp(this Vector3 eulerAngles, Vector3 min, Vector3 max) => Vector3.Clamp(eulerAngles, min, max);
    /// <summary>
    /// A zero component in b gives infinity or NaN, not an exception.
    /// </summary>
    public static Vector3 Divide(this Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    public static Vector3 Round(this Vector3 v, int decimalPlaces)
    {
        float k = MathF.Pow(10f, decimalPlaces);
        // Halves go to the even neighbour: with 0 places, 2.5 becomes 2 and 3.5 becomes 4.
        return new Vector3(MathF.Round(v.X * k, MidpointRounding.ToEven) / k, MathF.Round(v.Y * k, MidpointRounding.ToEven) / k,
            MathF.Round(v.Z * k, MidpointRounding.ToEven) / k);
    }

    public static float Volume(this Vector3 v) => v.X * v.Y * v.Z;
    public static float Average(this Vector3 v) => (v.X + v.Y + v.Z) / 3f;
}

/// <summary>The edit distance between two texts: insert, delete and substitute each cost 1.</summary>
public static class LevenshteinDistance
{
    public static int Compare(string s, string t)
    {
        if (s.Length == 0) return t.Length;
        if (t.Length == 0) return s.Length;
        // d[i, j] holds the cost of turning the first i characters of s into the first j of t; the
        // extra row and column stand for the empty prefix.
        var d = new int[s.Length + 1, t.Length + 1];
        for (int i = 0; i <= s.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= t.Length; j++) d[0, j] = j;
        // Each cell needs its upper, left and diagonal neighbours, hence the ascending order. For
        // "ab" to "b", d[2, 1] is the smallest of 2, 3 and 1, so 1.
        for (int i = 1; i <= s.Length; i++)
            for (int j = 1; j <= t.Length; j++)
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + (s[i - 1] == t[j - 1] ? 0 : 1));
        return d[s.Length, t.Length];
    }
}

/// <summary>Finding a node below a parent by exact name.</summary>
public static class TransformDeepChildExtension
{
    /// <summary>Breadth first, starting with <paramref name="aParent"/> itself.</summary>
    public static Hardpoint.Engine.SceneObject? FindDeepChild_Breath(this Hardpoint.Engine.SceneObject aParent, string aName)
    {
        var queue = new Queue<Hardpoint.Engine.SceneObject>();
        queue.Enqueue(aParent);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c.Name == aName) return c;
            // Children join the back of the queue, so the match nearest aParent wins.
            foreach (var child in c.Children) queue.Enqueue(child);
        }
        return null;
    }

    /// <summary>Pre-order below <paramref name="aParent"/>; the parent itself is never returned.</summary>
    public static Hardpoint.Engine.SceneObject? FindDeepChild_Depth(this Hardpoint.Engine.SceneObject aParent, string aName)
    {
        foreach (var child in aParent.Children)
        {
            if (child.Name == aName) return child;
            // Searches this child's whole subtree before the next sibling, so a deep match here
            // beats a direct child further on.
            var found = child.FindDeepChild_Depth(aName);
            if (found is not null) return found;
        }
        return null;
    }
}
