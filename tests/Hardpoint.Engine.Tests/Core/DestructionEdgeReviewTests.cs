/*
 * Puts a parent p, its child c and a separate object s through five ways of destroying them, and
 * compares the hooks that arrive as one string. The Recorders on the three objects write to one
 * shared journal, while the Meddler on the parent runs the case's action from inside its own
 * OnDisable. Frames are then stepped so that the deferred destruction is carried out.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>Deferred destruction where hooks fight back: every hook still arrives once, in order.</summary>
public class DestructionEdgeReviewTests
{
    sealed class Meddler : Behaviour
    {
        public Action? OnDisableDo;
        protected internal override void OnDisable() => OnDisableDo?.Invoke();
    }

    /// <summary>
    /// Within one destroyed tree OnDisable runs from parent to child and OnDestroy from child to
    /// parent, unless the child was destroyed or deactivated first.
    /// </summary>
    [Theory]
    [InlineData("parent then child", "p.OnDisable c.OnDisable c.OnDestroy p.OnDestroy")]
    [InlineData("child then parent", "c.OnDisable c.OnDestroy p.OnDisable p.OnDestroy")]
    [InlineData("reactivate in OnDisable", "p.OnDisable c.OnDisable c.OnDestroy p.OnDestroy")]
    [InlineData("destroy sibling in OnDisable", "p.OnDisable c.OnDisable c.OnDestroy p.OnDestroy s.OnDisable s.OnDestroy")]
    [InlineData("deactivate child in OnDisable", "c.OnDisable p.OnDisable c.OnDestroy p.OnDestroy")] // the meddler is first
    public void Hooks_arrive_once_in_order(string how, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        var sibling = new SceneObject("s");
        // Added before the parent's Recorder, so its action runs before "p.OnDisable" is written.
        // That is why c.OnDisable comes first when the meddler deactivates the child.
        var meddler = parent.AddComponent<Meddler>();
        parent.AddComponent(new Recorder { Journal = journal, Id = "p" });
        child.AddComponent(new Recorder { Journal = journal, Id = "c" });
        sibling.AddComponent(new Recorder { Journal = journal, Id = "s" });
        host.Step();
        journal.Clear();

        switch (how)
        {
            case "parent then child": parent.Destroy(); child.Destroy(); break;
            case "child then parent": child.Destroy(); parent.Destroy(); break;
            case "reactivate in OnDisable":
                // Switching things back on must not save them or bring extra hooks: the expected
                // text is the same as for "parent then child".
                meddler.OnDisableDo = () => { parent.SetActive(false); parent.SetActive(true); child.SetActive(true); };
                parent.Destroy();
                break;
            case "destroy sibling in OnDisable": meddler.OnDisableDo = sibling.Destroy; parent.Destroy(); break;
            case "deactivate child in OnDisable": meddler.OnDisableDo = () => child.SetActive(false); parent.Destroy(); break;
        }
        // The second frame leaves room for a destruction that was asked for by a hook while the
        // first was being carried out.
        host.RunFrames(2);

        Assert.Equal(expected, string.Join(" ", journal));
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
    }
}
