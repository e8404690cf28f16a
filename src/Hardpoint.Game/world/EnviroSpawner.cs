using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>
/// Scatters decoration over the map on its first frame: the hidden template is copied a drawn number of times in
/// [<see cref="minmax"/>.X, <see cref="minmax"/>.Y), each copy placed like the weather's scatter, under the
/// spawner's parent.
/// </summary>
public sealed class EnviroSpawner : Behaviour
{
    public SceneObject? template;
    public Vector2 minmax;
    public Vector2 size = Vector2.One;
    public float spawnheight;
    public readonly List<SceneObject> spawned = new();

    protected override void Start()
    {
        if (!template.Exists()) return;
        template.SetActive(false);
        int count = Rand.Range((int)minmax.X, (int)minmax.Y);
        float bounds = GameController.i.Exists() ? GameController.i.mapBounds : 100f;
        var parent = SceneObject.Parent;
        for (int k = 0; k < count; k++)
        {
            var copy = template.Clone(parent);
            copy.Name = template.Name + k.ToString(CultureInfo.InvariantCulture);
            EnviroController.Scattered(copy.Transform, bounds, size.X, size.Y, spawnheight);
            copy.SetActive(true);
            spawned.Add(copy);
        }
    }
}
