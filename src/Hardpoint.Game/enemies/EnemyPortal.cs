using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>The worm's portal effect: opened in pairs, the entry knows its exit; it closes by itself.</summary>
public sealed class EnemyPortal : Behaviour
{
    public const string Pool = "WormPortal";

    public EnemyPortal? exit;
    public Timer life = new(1.5f, false);

    protected override void OnEnable()
    {
        exit = null;
        life.Restart();
    }

    public void Setup(EnemyPortal? link)
    {
        exit = link;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (life.Cycle()) SceneObject.SetActive(false);
    }
}
