/*
 * Lays out child transforms for weapons and launchers, in a fan or on a circle. Setup builds the
 * points, and the getters then hand them out by index, in rotation or, on the circle, by whether
 * they are hidden. Setup must run before the getters unless manualFP marks points placed by hand.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Equipment;

/// <summary>The fire points of a weapon, laid out in a symmetric fan about its axis.</summary>
public sealed class FirePattern : Behaviour
{
    public float patternXPos = 0.3f;
    public float patternYRot;
    public SceneObject? template;
    public List<Transform> points = new();
    public int fpIndex;
    public bool manualFP;

    public void Setup(int count)
    {
        if (manualFP) return;
        if (count > 1)
        {
            for (int i = 0; i < count; i++)
            {
                var p = GetPointOrCreate(i);
                // Subtracting half the total width centres the row: three points at 0.3 spacing
                // stand at -0.3, 0 and 0.3, two at -0.15 and 0.15. The yaw is spread in the same
                // way.
                p.LocalPosition = new Vector3(patternXPos * i - patternXPos * (count - 1) * 0.5f, 0f, 0f);
                p.LocalYaw = patternYRot * i - patternYRot * (count - 1) * 0.5f;
            }
        }
        else
        {
            // A count of zero or less still gives one centred point, so a weapon without a
            // firepoint stat has somewhere to fire from.
            var p = GetPointOrCreate(0);
            p.LocalPosition = Vector3.Zero;
            p.LocalRotation = Quaternion.Identity;
        }
        if (template.Exists()) template.SetActive(false);
    }

    public Transform GetPoint(int index) => points[index];

    public Transform GetNextPoint()
    {
        // Advances before reading, so index 0 is not the first point handed out when there are
        // several.
        fpIndex = points.WrapIndex(fpIndex + 1);
        return points[fpIndex];
    }

    /// <summary>
    /// A new point is appended, so indexes must be asked for in rising order without gaps, as Setup
    /// does.
    /// </summary>
    public Transform GetPointOrCreate(int index)
    {
        if (index < points.Count) return points[index];
        SceneObject point;
        if (template.Exists())
        {
            point = template.Clone(SceneObject);
            // Setup hides the template when it ends, so a clone made by a later call must be
            // switched on.
            point.SetActive(true);
        }
        else point = new SceneObject("", SceneObject);
        point.Name = string.Format("fp{0}", index);
        points.Add(point.Transform);
        return point.Transform;
    }
}

/// <summary>Points on a circle: the bays of drone launchers and orbital mine launchers.</summary>
public sealed class OrbitPattern : Behaviour
{
    public float distance = 2f;
    public List<Transform> points = new();
    public int fpIndex;
    public bool manualFP;

    public void Setup(int count)
    {
        Log.Info(string.Format("orbit setup {0}", count), this);
        if (manualFP) return;
        ClearPattern();
        // No points also means no step to divide by.
        if (count <= 0) return;
        // Whole degrees only: 8 points stand 45 apart, while 7 stand 51 apart and leave 54 between
        // the last and the first.
        int step = 360 / count;
        for (int i = 0; i < count; i++)
        {
            // Points start inactive, which is how GetNextHiddenPoint recognises a free one.
            var point = new SceneObject(string.Format("fp{0}", i), SceneObject, active: false);
            float a = step * i * (MathF.PI / 180f);
            point.Transform.LocalPosition = new Vector3(MathF.Cos(a) * distance, 0f, MathF.Sin(a) * distance);
            points.Add(point.Transform);
        }
    }

    public Transform GetPoint(int index) => points[index];

    public Transform GetNextPoint()
    {
        fpIndex = points.WrapIndex(fpIndex + 1);
        return points[fpIndex];
    }

    /// <summary>
    /// Returns the first inactive point without activating it, so the caller must do that or get
    /// the same point again. Null means all are active.
    /// </summary>
    public Transform? GetNextHiddenPoint()
    {
        foreach (var p in points)
            if (!p.SceneObject.ActiveSelf) return p;
        return null;
    }

    public void ClearPattern()
    {
        // Checks each object first, since a point may already have been destroyed along with its
        // parent.
        foreach (var p in points)
            if (p.SceneObject.Exists()) p.SceneObject.Destroy();
        points.Clear();
    }
}
