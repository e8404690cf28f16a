using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Core;

/// <summary>
/// Small helpers every system uses: the chance roll, stat-key cleaning, random vectors, nearest-object search and
/// the sphere-overlap query with its one shared result buffer.
/// </summary>
public static partial class ToolKit
{
    public enum AxisEnum { x = 0, y = 1, z = 2 }

    public static readonly string lineSeparator = "\u2028";
    public static readonly string paragraphSeparator = "\u2029";
    // Shared by every engine of the process (parallel tests): a pure memo, so one concurrent table is enough.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> stringCleans = new(StringComparer.Ordinal);

    /// <summary>True when <paramref name="perc"/> is at least a uniform draw in [0, 1].</summary>
    public static bool Roll(float perc) => perc >= Rand.Value;

    /// <summary>
    /// The key without carriage returns, line feeds, blanks and the Unicode line and paragraph separators; stat
    /// keys are cleaned on both sides before every comparison. Memoised: each raw key is cleaned once.
    /// </summary>
    public static string Clean(string value)
    {
        if (string.IsNullOrEmpty(value)) return value;
        if (stringCleans.TryGetValue(value, out var done)) return done;
        var result = value.Replace("\r\n", "").Replace("\n", "").Replace("\r", "").Replace(" ", "")
            .Replace(lineSeparator, "").Replace(paragraphSeparator, "");
        stringCleans[value] = result;
        return result;
    }

    public static Vector3 RandomV3(float rndx, float rndy, float rndz)
    {
        float x = Rand.Range(-rndx, rndx);
        float y = Rand.Range(-rndy, rndy);
        float z = Rand.Range(-rndz, rndz);
        return new Vector3(x, y, z);
    }

    public static Vector3 RandomV3(Vector3 v3rnd) => RandomV3(v3rnd.X, v3rnd.Y, v3rnd.Z);

    public static Vector3 RandomV3(Vector2 rndmin, Vector2 rndmax) =>
        new(Rand.Range(rndmin.X, rndmax.X), Rand.Range(rndmin.Y, rndmax.Y), 0f);

    public static Vector3 RandomV2(float rndx, float rndy) => new(Rand.Range(-rndx, rndx), Rand.Range(-rndy, rndy), 0f);
    public static Vector3 RandomV2(Vector2 v2rnd) => RandomV2(v2rnd.X, v2rnd.Y);

    /// <summary>A point at <paramref name="radius"/> from the origin in a random direction of the game plane.</summary>
    public static Vector3 RandomPointOnCircleEdge(float radius)
    {
        var d = Rand.InsideUnitCircle;
        float len = d.Length();
        return len > 0.00001f ? new Vector3(d.X / len * radius, 0f, d.Y / len * radius) : Vector3.Zero;
    }

    public static Color alpha(Color color, float value) => color with { A = value };

    /// <summary>
    /// Makes an inert display model: destroys every behaviour on the object and all its descendants, inactive ones
    /// included, but the drawing ones. Renderers and lights are behaviours here, and a model stripped of them
    /// would show nothing.
    /// </summary>
    public static void StripBehaviours(SceneObject obj)
    {
        foreach (var b in obj.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (b is not Renderer and not Light) Objects.Destroy(b);
    }

    /// <summary>A direct child of that name first, otherwise the first match in each child's subtree, in child order.</summary>
    public static SceneObject? FindNestedChild(SceneObject parent, string name)
    {
        var direct = parent.FindChild(name);
        if (direct is not null) return direct;
        foreach (var child in parent.Children)
        {
            var found = FindNestedChild(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The nearest live component by 3-D distance; on equal distances the earlier one wins.</summary>
    public static T? FindClosestObject<T>(IReadOnlyList<T>? objects, Vector3 position, out float closestDistance) where T : Component
    {
        closestDistance = float.PositiveInfinity;
        if (objects is null || objects.Count == 0) return null;
        T? best = null;
        for (int k = 0; k < objects.Count; k++)
        {
            var c = objects[k];
            if (!c.Exists()) continue;
            float dist = Vector3.Distance(c.Transform.Position, position);
            if (dist < closestDistance)
            {
                closestDistance = dist;
                best = c;
            }
        }
        return best;
    }

    public static float SafeNumber(float value) => float.IsNaN(value) || float.IsInfinity(value) ? 0f : value;

    // ---- helpers nothing in the game calls yet ----

    public static float Approach(float curValue, float targetValue, float changeRatePerSec)
    {
        float step = changeRatePerSec * Time.DeltaTime;
        if (curValue < targetValue) return Math.Min(curValue + step, targetValue);
        return Math.Max(curValue - step, targetValue);
    }

    public static Vector3 Approach(Vector3 curValue, Vector3 targetValue, float changeRatePerSec) => new(
        Approach(curValue.X, targetValue.X, changeRatePerSec),
        Approach(curValue.Y, targetValue.Y, changeRatePerSec),
        Approach(curValue.Z, targetValue.Z, changeRatePerSec));

    public static void ResetLocalTransform(Transform node)
    {
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
    }

    /// <summary>Degrees between two vectors, negative when their cross product points against <paramref name="axis"/>.</summary>
    public static float AngleBetweenVectors(Vector3 one, Vector3 two, AxisEnum axis)
    {
        float l1 = one.Length(), l2 = two.Length();
        if (l1 == 0f || l2 == 0f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(one, two) / (l1 * l2), -1f, 1f)) * (180f / MathF.PI);
        var cross = Vector3.Cross(one, two);
        float along = axis switch { AxisEnum.x => cross.X, AxisEnum.y => cross.Y, _ => cross.Z };
        return along < 0f ? -angle : angle;
    }

    public static Vector3 CalculateInterceptCourse(Vector3 aTargetPos, Vector3 aTargetSpeed, Vector3 aInterceptorPos, float aInterceptorSpeed)
    {
        var d = aTargetPos - aInterceptorPos;
        var v = aTargetSpeed;
        float s = aInterceptorSpeed;
        float b = Vector3.Dot(d, v), c = d.LengthSquared();
        float disc = b * b - c * (v.LengthSquared() - s * s);
        if (disc < 0.1f) return Vector3.Zero;
        float root = MathF.Sqrt(disc);
        float s1 = (-b - root) / c, s2 = (-b + root) / c;
        if (s1 < 0.0001f) return s2 < 0.0001f ? Vector3.Zero : s2 * d + v;
        if (s2 < 0.0001f) return s1 * d + v;
        return Math.Max(s1, s2) * d + v;
    }

    public static string OnOff(bool truefalse) => truefalse ? "ON" : "OFF";

    public static int PercInt(float perc) => (int)Math.Round(perc * 100f, MidpointRounding.ToEven);

    public static void Verify(Behaviour? behaviour)
    {
        if (behaviour is null) Log.Error("behaviour is missing");
    }

    public static float GetFrameRate() => Time.DeltaTime > 0f ? 1f / Time.DeltaTime : 0f;
}
