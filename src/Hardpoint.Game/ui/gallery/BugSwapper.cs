using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.UI;

/// <summary>
/// The gallery's display models: the "body" of each enemy template, copied and stripped of behaviour, named after
/// the enemy, one shown at a time under the gallery camera.
/// </summary>
public sealed class BugSwapper : Behaviour
{
    /// <summary>Camera distance above a model, doubled for elites.</summary>
    public const float Distance = 5f, EliteDistance = 10f;

    public List<ObjectTemplate> sources = new();
    /// <summary>Proper names of the elite kinds (besides any name containing "Elite").</summary>
    public List<string> elites = new();
    public readonly List<SceneObject> mobs = new();
    public Camera? bugCam;
    public LerpTransformWhenEnabled? lerp;
    /// <summary>What the models stand on (a turning stand, say); without one, this object.</summary>
    public SceneObject? stand;
    /// <summary>Sideways share of the camera distance, to place the model off the screen's centre.</summary>
    public float lean;

    protected override void Awake()
    {
        foreach (var source in sources)
        {
            var full = source.Instantiate(null);
            if (full is null) continue;
            full.SetActive(false);
            var body = ToolKit.FindNestedChild(full, "body");
            if (body is null) Log.Error("gallery: " + source.name + " has no body");
            else
            {
                var copy = body.Clone(stand.Exists() ? stand : SceneObject, active: false);
                copy.Name = full.GetComponent<EnemyController>()?.bio.properName is { Length: > 0 } n ? n : source.name;
                copy.Transform.LocalPosition = Vector3.Zero;
                ToolKit.StripBehaviours(copy);
                mobs.Add(copy);
            }
            full.Destroy();
        }
        if (mobs.Count > 0) Show(mobs[0]);
    }

    public bool IsElite(string enemyName) => enemyName.Contains("Elite", StringComparison.Ordinal) || elites.Contains(enemyName);

    public void SwapMob(string enemyName)
    {
        foreach (var m in mobs) m.SetActive(false);
        foreach (var m in mobs)
        {
            if (m.Name != enemyName) continue;
            Show(m);
            return;
        }
    }

    void Show(SceneObject model)
    {
        model.SetActive(true);
        float d = IsElite(model.Name) ? EliteDistance : Distance;
        if (bugCam.Exists()) bugCam.Transform.LocalPosition = new Vector3(lean * d, d, 0f);
        if (lerp.Exists())
        {
            // The model slides in from below the view into place.
            model.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
            lerp.target = model;
            lerp.Play();
        }
    }
}
