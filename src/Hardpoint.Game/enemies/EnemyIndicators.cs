using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Enemies;

/// <summary>An attack's warnings: the glow while it winds up, the ring where it lands, and its two sounds.</summary>
[Serializable]
public sealed class EnemyIndicators
{
    public ParticleSystem? performIndicator;
    public LinkedIndicator? areaIndicator;
    public string? startAtkSFX;
    public string? attackSFX;

    public void Setup() => ExpireAll();

    public void ExpireAll()
    {
        if (performIndicator.Exists()) performIndicator.Stop();
        if (areaIndicator.Exists()) areaIndicator.Expire(true);
    }

    /// <summary>The ring leaves its enemy for good and marks the spot; it ends with the attack or with its enemy.</summary>
    public void ShowAreaIndicator(Vector3 location, float size, SceneObject owner)
    {
        if (areaIndicator.Exists())
        {
            if (areaIndicator.Transform.Parent is not null) areaIndicator.SceneObject.SetParent(null);
            areaIndicator.Setup(location with { Y = 0f }, size, owner);
        }
        Play(startAtkSFX);
    }

    public void ShowRadiusIndicator(float size, SceneObject owner)
    {
        if (areaIndicator.Exists())
        {
            areaIndicator.linkedObj = owner;
            areaIndicator.SceneObject.SetActive(true);
            areaIndicator.ShowRing(size);
        }
        Play(startAtkSFX);
    }

    public void PlayPerform()
    {
        if (performIndicator.Exists()) performIndicator.Play();
    }

    public void PlayAtkSFX() => Play(attackSFX);

    static void Play(string? clip)
    {
        if (string.IsNullOrEmpty(clip) || !GlobalAudio.i.Exists()) return;
        GlobalAudio.i.Play(clip, 1f);
    }
}
