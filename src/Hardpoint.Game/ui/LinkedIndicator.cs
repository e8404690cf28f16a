using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>
/// A pooled warning ring where an attack or hazard will land; it ends when its linked object goes. At most
/// <see cref="ShownAtMost"/> rings show at once: in a great crowd hundreds of attacks at a time piled their rings into
/// one white blot around the ship that said no more than a few dozen do and cost more to draw than the swarm itself.
/// A ring past the budget stays hidden; its attack comes all the same.
/// </summary>
public sealed class LinkedIndicator : ReadyBehaviour
{
    public const int ShownAtMost = 48;
    static readonly EngineValue<int> shown = new();

    public SceneObject? linkedObj;
    ShapeRenderer? look;
    bool counted;

    /// <summary>Rings showing now, within the budget.</summary>
    public static int Shown => shown.Value;

    public void Setup(Vector3 spawnPos, float size, SceneObject? linked)
    {
        Transform.Position = spawnPos;
        Transform.LocalScale = new Vector3(size);
        linkedObj = linked;
        SceneObject.SetActive(true);
        // A ring on its first use is not ready yet and shows all the same: it counts from here.
        Claim();
    }

    // A ring first shown some other way counts from its first frame.
    protected override void FirstFrame() => Claim();

    protected override void OnEnable() => ShowRing(Transform.LocalScale.X);

    public void ShowRing(float size)
    {
        if (!ready) return;
        Transform.LocalScale = new Vector3(size);
        SceneObject.SetActive(true);
        Claim();
    }

    // Takes a place in the budget, or hides the ring when none is left.
    void Claim()
    {
        // Only a ring that is live can be sure to hear of its end (a hidden parent may go without telling it).
        if (counted || !SceneObject.ActiveInHierarchy) return;
        look ??= GetComponent<ShapeRenderer>();
        bool room = shown.Value < ShownAtMost;
        if (room)
        {
            counted = true;
            shown.Value++;
        }
        if (look.Exists()) look.Enabled = room;
    }

    void Release()
    {
        if (!counted) return;
        counted = false;
        shown.Value--;
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (linkedObj is not null && (!linkedObj.Exists() || !linkedObj.ActiveInHierarchy))
        {
            linkedObj = null;
            Expire(true);
        }
    }

    public void Expire(bool hideAfter)
    {
        if (!ready) return;
        Release();
        Transform.LocalScale = Vector3.Zero;
        if (hideAfter) SceneObject.SetActive(false);
    }
}
