using System.Numerics;

namespace Hardpoint.Engine;

/// <summary>
/// A node of the scene graph: a name, a transform, components, children, an own active flag.
/// Created in the active scene of the current engine.
/// </summary>
public sealed partial class SceneObject
{
    internal readonly List<Component> components = new();
    internal readonly List<SceneObject> children = new();
    SceneObject? parentObject;
    internal Scene scene;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal LifeStage stage = LifeStage.Created;
    int layer;

    /// <summary>The parent object; setting it also links the transforms, so world reads walk transforms only.</summary>
    internal SceneObject? parent
    {
        get => parentObject;
        set
        {
            parentObject = value;
            Transform.LinkParent(value?.Transform);
        }
    }

    public SceneObject(string name = "SceneObject", SceneObject? parent = null, bool active = true)
    {
        Engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        Name = name;
        Transform = new Transform(this);
        activeSelf = active;
        scene = parent?.scene ?? Engine.Scenes.ActiveScene;
        if (parent is not null)
        {
            this.parent = parent;
            parent.children.Add(this);
        }
        else
        {
            scene.roots.Add(this);
        }
        Engine.Lifecycle.Created(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene => scene;

    /// <summary>0..31; physics reads it for collision filtering.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (layer == value) return;
            layer = value;
            if (activeInHierarchy) Engine.Lifecycle.layerWakes[value]++;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (colliders refresh their filters).</summary>
    public event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsAlive => stage < LifeStage.Destroyed;
    public LifeStage Stage => stage;

    public void SetActive(bool value)
    {
        if (!IsAlive || activeSelf == value) return;
        activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        Engine.AssertMainThread();
        Engine.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void SurviveSceneLoads() => Engine.Scenes.MoveToPersistent(Root);

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o;
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}
