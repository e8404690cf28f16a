/*
 * Gives the physics tests a running engine, ready-made shapes and a log of callbacks. A test
 * creates a PhysicsScene, places objects with the static Ball and Box helpers, adds a Recorder to
 * those it wants to watch, calls Steps and reads the log. The helpers take no scene, so the scene
 * must be created first; disposing it disposes the host.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>A headless engine with a physics step of 0.02 s (one per frame by default), with helpers to place shapes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene(float frameTime = Dt)
    {
        Host = new HeadlessHost(frameTime);
        // Set apart from the frame time, so a test can run frames longer or shorter than a physics
        // step.
        Host.Engine.Time.FixedDeltaTime = Dt;
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>
    /// Counts frames, which equal physics steps only while frameTime is Dt.
    /// </summary>
    public void Steps(int n) => Host.RunFrames(n);

    public static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false, bool body = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        // The rigidbody goes on before the collider, so the collider joins an object that already
        // has its body.
        if (body) o.AddComponent<Rigidbody>();
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return o;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every physics callback its object hears, as "enter other", "exit other", "hit other".</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Run after the event is logged, so a hook that reads Events finds its own entry there.
    /// </summary>
    public Action<Collider>? OnEnter, OnExit;
    public Vector3 LastNormal, LastPoint, LastRelativeVelocity;
    public int LastContactCount;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Events.Add("exit " + other.Name);
        OnExit?.Invoke(other);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Collider.Name);
        LastContactCount = collision.ContactCount;
        // GetContact(0) needs at least one contact; without any, LastNormal and LastPoint keep the
        // values of an earlier hit.
        if (collision.ContactCount > 0)
        {
            LastNormal = collision.GetContact(0).Normal;
            LastPoint = collision.GetContact(0).Point;
        }
        LastRelativeVelocity = collision.RelativeVelocity;
    }
}
