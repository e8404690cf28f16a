/*
 * Takes a snapshot of which listed objects are active in OnEnable and uses it in OnDisable, so
 * objects that were already hidden stay hidden: shown, hidden gives true, false, and only the
 * first comes back.
 */
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>While enabled, hides the listed objects that were shown, and shows them again when disabled.</summary>
public sealed class UIHideOthers : Behaviour
{
    public SceneObject?[] needHides = Array.Empty<SceneObject?>();
    bool[] origins = Array.Empty<bool>();

    protected override void Awake()
    {
        // With nothing listed the component switches itself off.
        if (needHides.Length == 0) Enabled = false;
    }

    protected override void OnEnable()
    {
        origins = new bool[needHides.Length];
        for (int k = 0; k < needHides.Length; k++)
        {
            if (!needHides[k].Exists()) continue;
            origins[k] = needHides[k]!.ActiveSelf;
            if (origins[k]) needHides[k]!.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // The second bound covers a list that grew after the snapshot or a snapshot never taken.
        for (int k = 0; k < needHides.Length && k < origins.Length; k++)
            if (origins[k] && needHides[k].Exists()) needHides[k]!.SetActive(true);
    }
}
