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
    public static Vector3 AsVector3(this Vector2 vec) => new(vec.X, 0f, vec.Y);
    public static float AsPlusMinus180(this float angle) => angle > 180f ? angle - 360f : angle;

    public static float Clamp0360(this float a)
    {
        float r = a - MathF.Ceiling(a / 360f) * 360f;
        return r < 0f ? r + 360f : r;
    }

    public static float Volume(this Vector3 v) => v.X * v.Y * v.Z;
    public static float Average(this Vector3 v) => (v.X + v.Y + v.Z) / 3f;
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
            var found = child.FindDeepChild_Depth(aName);
            if (found is not null) return found;
        }
        return null;
    }
}
