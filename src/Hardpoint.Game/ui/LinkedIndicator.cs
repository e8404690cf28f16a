using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>A pooled warning ring where an attack or hazard will land; it ends when its linked object goes.</summary>
public sealed class LinkedIndicator : ReadyBehaviour
{
    public SceneObject? linkedObj;

    public void Setup(Vector3 spawnPos, float size, SceneObject? linked)
    {
        Transform.Position = spawnPos;
        Transform.LocalScale = new Vector3(size);
        linkedObj = linked;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable() => ShowRing(Transform.LocalScale.X);

    public void ShowRing(float size)
    {
        if (!ready) return;
        Transform.LocalScale = new Vector3(size);
        SceneObject.SetActive(true);
    }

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
        Transform.LocalScale = Vector3.Zero;
        if (hideAfter) SceneObject.SetActive(false);
    }
}
