using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>
/// Lights a planet from its sun: keeps the direction to the sun for the planet, its atmosphere and its rings, and
/// turns the planet's shadow crescent (the child "Shadow") to the side away from the sun.
/// </summary>
public sealed class LightSource : Behaviour
{
    /// <summary>How far the shadow disc sits off the planet's centre, in the planet's own units (its radius is 0.5).</summary>
    public const float CrescentOffset = 0.2f;

    public SceneObject? Celestial, Planet, Atmosphere, Rings;
    public Transform? IlluminationSource;
    public Vector4 PlanetLight, AtmosphereLight, RingsLight;
    public Renderer? PlanetM, RingsM, AtmosphereM;
    public SceneObject? Sun;
    SceneObject? shadow;

    protected override void Start()
    {
        Celestial = SceneObject;
        Planet = SceneObject.FindChild("Planet");
        Atmosphere = SceneObject.FindChild("Atmosphere");
        Rings = SceneObject.FindChild("Rings");
        PlanetM = (Planet ?? SceneObject).GetComponent<Renderer>();
        AtmosphereM = Atmosphere?.GetComponent<Renderer>();
        RingsM = Rings?.GetComponent<Renderer>();
        shadow = (Planet ?? SceneObject).FindChild("Shadow");
    }

    protected override void Update()
    {
        if (!Sun.Exists()) return;
        var d = Sun.Transform.Position - Transform.Position;
        PlanetLight = AtmosphereLight = RingsLight = new Vector4(d, 0f);
        if (!shadow.Exists()) return;
        var local = shadow.Transform.Parent is { } p ? p.InverseTransformDirection(d) : d;
        var flat = new Vector2(local.X, local.Z);
        if (flat.LengthSquared() < 1e-12f) return;
        flat = Vector2.Normalize(flat) * -CrescentOffset;
        shadow.Transform.LocalPosition = new Vector3(flat.X, shadow.Transform.LocalPosition.Y, flat.Y);
    }
}
