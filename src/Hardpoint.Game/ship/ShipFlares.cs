/*
 * Chooses thruster flares in two steps: AxisFlare and DirectionalFlare only mark entries in
 * flareFlags, and SetFlares then switches the scene objects to match. Marks stay until
 * TurnOffAllFlags clears them. Setup has to come first to size the flags; the boost flame bypasses
 * them and switches at once.
 */
using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.Ship;

/// <summary>The thruster flares of the ship, lit opposite the movement, and the boost flame.</summary>
[Serializable]
public sealed class ShipFlares
{
    public SceneObject[] flares = Array.Empty<SceneObject>();
    public SceneObject? boostFlare;
    public bool[] flareFlags = Array.Empty<bool>();
    public static readonly Vector3 thrustDirUp = new(0, 0, 0);
    public static readonly Vector3 thrustDirDown = new(0, 180, 0);
    public static readonly Vector3 thrustDirRight = new(0, 90, 0);
    public static readonly Vector3 thrustDirLeft = new(0, 270, 0);

    /// <summary>
    /// One flag per flare, matched by index, so it must run again if flares is replaced by an array
    /// of another length.
    /// </summary>
    public void Setup() => flareFlags = new bool[flares.Length];

    public void TurnOffAllFlags()
    {
        for (int k = 0; k < flareFlags.Length; k++) flareFlags[k] = false;
    }

    public void SetFlares()
    {
        for (int k = 0; k < flares.Length && k < flareFlags.Length; k++)
            if (flares[k].Exists() && flares[k].ActiveSelf != flareFlags[k]) flares[k].SetActive(flareFlags[k]);
    }

    public void SetBoostFlare(bool on)
    {
        if (boostFlare.Exists() && boostFlare.ActiveSelf != on) boostFlare.SetActive(on);
    }

    public void AxisFlare(string name)
    {
        // Searches from the end, so of several flares with one name the last is marked, while
        // GetFlareByName returns the first.
        for (int k = flares.Length - 1; k >= 0; k--)
            if (flares[k].Exists() && flares[k].Name == name)
            {
                flareFlags[k] = true;
                return;
            }
    }

    public void DirectionalFlare(string dir) => DirectionalFlare(dir switch
    {
        "up" => thrustDirUp,
        "down" => thrustDirDown,
        "right" => thrustDirRight,
        "left" => thrustDirLeft,
        _ => Vector3.Zero,
    });

    /// <summary>Lights the flare that points most nearly against the thrust.</summary>
    public void DirectionalFlare(Vector3 angles)
    {
        int best = -1;
        float bestDiff = float.MaxValue;
        for (int k = 0; k < flares.Length; k++)
        {
            if (!flares[k].Exists()) continue;
            // The half turn makes the opposite flare score 0: for thrust at 0, a flare at yaw 180
            // gives 360, which folds to 0. On a tie the earlier flare stays.
            float diff = Fold(flares[k].Transform.Yaw + 180f - angles.Y);
            if (diff < bestDiff)
            {
                bestDiff = diff;
                best = k;
            }
        }
        if (best >= 0) flareFlags[best] = true;
    }

    /// <summary>
    /// Brings any angle to its distance from 0, between 0 and 180: 350 gives 10 and -90 gives 90.
    /// The added 360 is needed because % keeps the sign of a negative angle.
    /// </summary>
    static float Fold(float degrees)
    {
        float a = ((degrees % 360f) + 360f) % 360f;
        return a > 180f ? 360f - a : a;
    }

    public SceneObject? GetFlareByName(string name)
    {
        foreach (var f in flares) if (f.Exists() && f.Name == name) return f;
        return null;
    }
}
