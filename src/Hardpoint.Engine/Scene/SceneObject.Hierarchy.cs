namespace Hardpoint.Engine;

public sealed partial class SceneObject
{
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];

    /// <summary>Moves this object under a new parent (null: a root of the parent's scene or of its own).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        // An object being torn down stays where it is: stepping out of its parent's teardown (a trail detaching in
        // OnDisable) would leave it half destroyed in the scene for good.
        if (stage >= LifeStage.Destroying || newParent == parent) return;
        if (newParent is not null && (newParent == this || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;

        if (parent is not null) parent.children.Remove(this);
        else scene.roots.Remove(this);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.scene);
        }
        else
        {
            scene.roots.Add(this);
        }

        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        Engine.Lifecycle.RefreshActivation(this);
    }

    public int SiblingIndex
    {
        get => parent is not null ? parent.children.IndexOf(this) : scene.roots.IndexOf(this);
        set
        {
            var list = parent is not null ? parent.children : scene.roots;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = parent; p is not null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Breadth-first search of all descendants by name, inactive ones included.</summary>
    public SceneObject? FindDeep(string name)
    {
        var queue = new Queue<SceneObject>(children);
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            if (o.Name == name) return o;
            foreach (var c in o.children) queue.Enqueue(c);
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    void SetSceneRecursive(Scene s)
    {
        scene = s;
        foreach (var c in children) c.SetSceneRecursive(s);
    }

    internal void SetSceneForMove(Scene s) => SetSceneRecursive(s);
}
