using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Game.Content.Dev;

/// <summary>Flies its object round an ellipse, nose along the path.</summary>
internal sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 Centre;
    public float RadiusX = 6, RadiusZ = 4, Speed = 0.6f;
    public float Angle;

    protected override void Update()
    {
        Angle += Speed * Time.DeltaTime;
        var p = Centre + new Vector3(MathF.Cos(Angle) * RadiusX, 0, MathF.Sin(Angle) * RadiusZ);
        var heading = new Vector3(-MathF.Sin(Angle) * RadiusX, 0, MathF.Cos(Angle) * RadiusZ) * MathF.Sign(Speed);
        Transform.Position = p;
        Transform.Yaw = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);
    }
}

/// <summary>A flickering laser from one object to another.</summary>
internal sealed class ShowcaseBeam : Behaviour
{
    public SceneObject? From;
    public SceneObject? To;
    LineRenderer? line;

    protected override void Start() => line = GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (line is null || !From.Exists() || !To.Exists()) return;
        line.PositionCount = 2;
        line.SetPosition(0, From.Transform.Position + new Vector3(0, 0.2f, 0));
        line.SetPosition(1, To.Transform.Position + new Vector3(0, 0.2f, 0));
        line.StartWidth = 0.18f * Rand.Range(1f, 2f);
    }
}

/// <summary>An energy wave: a polyline whose points ride a travelling sine.</summary>
internal sealed class ShowcaseWave : Behaviour
{
    public Vector3 Origin = new(-20, 0, -11);
    public float Length = 40, Amplitude = 0.8f;
    LineRenderer? line;
    float phase;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is not null) line.PositionCount = 64;
    }

    protected override void Update()
    {
        if (line is null) return;
        phase += Time.DeltaTime * 3f;
        int n = line.PositionCount;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)(n - 1);
            line.SetPosition(i, Origin + new Vector3(u * Length, 0, MathF.Sin(u * 14f - phase) * Amplitude * MathF.Sin(u * MathF.PI)));
        }
    }
}

/// <summary>Sets off its explosion every few seconds somewhere in its area, with a shock ring and a flash light.</summary>
internal sealed class ShowcaseExplosions : Behaviour
{
    public ParticleSystem? Effect;
    public ShapeRenderer? Shock;
    public Light? Flash;
    public Vector3 Centre;
    public float Spread = 2f, Every = 2.2f;

    protected override void Start() => InvokeRepeating(Boom, 0.4f, Every);

    void Boom()
    {
        var at = Centre + new Vector3(Rand.Range(-Spread, Spread), 0, Rand.Range(-Spread, Spread));
        SceneObject.Engine.Audio.PlayOneShot("sfx_explosion_medium", 0.7f);
        if (Effect.Exists())
        {
            Effect.Transform.Position = at;
            Effect.Play();
        }
        if (Shock.Exists())
        {
            Shock.Transform.Position = at;
            Shock.Transform.LocalScale = new Vector3(0.2f);
            Shock.Color = new Color(1f, 0.75f, 0.4f, 0.9f);
            Tweens.Scale(Shock.SceneObject, 4.5f, 0.6f).SetEase(Ease.OutCubic);
            Tweens.Color(Shock, new Color(1f, 0.3f, 0.1f, 0f), 0.6f);
        }
        if (Flash.Exists())
        {
            Flash.Transform.Position = at + new Vector3(0, 0.5f, 0);
            var light = Flash;
            Tweens.Value(light, 0f, 3f, 0.5f, v => light.Intensity = v).SetEase(Ease.Punch);
        }
    }
}

/// <summary>Swaps its hull to a flash material for a moment every so often, as a hit does.</summary>
internal sealed class ShowcaseHitFlash : Behaviour
{
    public Material Flash = new(new Color(1f, 0.35f, 0.3f), emissive: true);
    ShapeRenderer? hull;
    Material? normal;

    protected override void Start()
    {
        hull = GetComponent<ShapeRenderer>();
        normal = hull?.Material;
        InvokeRepeating(Hit, 1f, 1.3f);
    }

    void Hit()
    {
        if (hull is null) return;
        hull.Material = Flash;
        SceneObject.Engine.Audio.PlayOneShot("sfx_hull_hit", 0.35f);
        Invoke(Restore, 0.1f);
        Tweens.Scale(SceneObject, 1.15f, 0.3f).SetEase(Ease.Punch);
    }

    void Restore()
    {
        if (hull is not null && normal is not null) hull.Material = normal;
    }
}

/// <summary>The title and legend over the showcase; the live counts refresh twice a second.</summary>
internal sealed class ShowcaseOverlay : Behaviour, IDrawSource
{
    public string Title = "ENGINE SHOWCASE";
    string counts = "";
    float refresh;

    public int DrawOrder => 1000;

    protected override void OnEnable() => SceneObject.Engine.Render.Register(this);
    protected override void OnDisable() => SceneObject.Engine.Render.Unregister(this);

    protected override void Update()
    {
        refresh -= Time.UnscaledDeltaTime;
        if (refresh > 0) return;
        refresh = 0.5f;
        int particles = 0;
        foreach (var ps in Objects.FindObjectsOfType<ParticleSystem>()) particles += ps.ParticleCount;
        var render = SceneObject.Engine.Render;
        counts = $"quality {render.Quality.Name}   renderers {render.World.RendererCount}   particles {particles}   tweens {SceneObject.Engine.Tweens.Count}";
    }

    public void Draw(DrawList list)
    {
        list.SetBlend(BlendMode.Alpha);
        list.Rect(0, 0, list.Width, 58, new Color(0.02f, 0.03f, 0.08f, 0.7f));
        list.Text(Title, new Vector2(20, 8), 24, new Color(0.85f, 0.95f, 1f), bold: true);
        list.Text("shapes  lines  trails  particles  lights  tweens", new Vector2(20, 36), 15, new Color(0.55f, 0.75f, 0.9f));
        list.Text(counts, new Vector2(list.Width - 520, 36), 15, new Color(0.7f, 0.7f, 0.75f));
    }
}
