using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The frame-rate overlay: the engine's frame figures (the median frame of each second, as --perf-log prints it),
/// drawn as "FPS:rate/target" in a box above every canvas, in the bottom-left corner where it covers nothing. One
/// lives per engine and survives scene loads; it shows in developer builds.
/// </summary>
public sealed class DrawFps : Behaviour, IDrawSource
{
    public const string ObjectName = "DrawFps";

    public float fps;
    public float ms;
    public string memoryInfo = "";
    public string fpsStr = "";
    int summariesSeen;

    static readonly EngineLocal<DrawFps> overlay = new();
    static readonly EngineLocal<string> custom = new();

    public static DrawFps? mDrawFps { get => overlay.Value; private set => overlay.Value = value; }
    public static string customText { get => custom.Value ?? ""; set => custom.Value = value; }

    // Above every canvas (canvases draw from 10000 up).
    public int DrawOrder => 1_000_000;

    /// <summary>Makes the engine's overlay unless it has one; hidden unless the build is a developer build.</summary>
    public static DrawFps Ensure()
    {
        if (mDrawFps.Exists()) return mDrawFps;
        var o = new SceneObject(ObjectName);
        Objects.DontDestroyOnLoad(o);
        return o.AddComponent<DrawFps>();
    }

    /// <summary>Start-up's switch: shows or hides the overlay when there is one.</summary>
    public static void SetShow(bool b)
    {
        if (mDrawFps.Exists()) mDrawFps.Enabled = b;
    }

    public static void SetCustomText(string aText) => customText = aText;
    public static void AddCustomText(string aText) => customText += aText;
    public static string GetCustomText() => customText;

    protected override void Awake()
    {
        mDrawFps = this;
        // A scene started from the command line has no boot to decide, so the build flag decides here.
        Enabled = VersionStyle.Instance?.IsGM == true;
    }

    protected override void OnEnable() => SceneObject.Engine.Render.Register(this);
    protected override void OnDisable() => SceneObject.Engine.Render.Unregister(this);

    protected override void Update()
    {
        var figures = SceneObject.Engine.Figures;
        if (figures.Summaries == summariesSeen) return;
        summariesSeen = figures.Summaries;
        ms = (float)figures.Latest.FrameMedian;
        fps = (float)figures.Latest.Fps;
        fpsStr = "FPS:" + fps.ToString("F0", CultureInfo.InvariantCulture) + "/" + SceneObject.Engine.Display.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
    }

    const float BoxWidth = 160, BoxHeight = 32, Margin = 10;

    /// <summary>The box's top-left in screen pixels: the bottom-left corner, which no screen of the game uses.</summary>
    static Vector2 BoxAt(float screenHeight) => new(Margin, MathF.Max(0, screenHeight - Margin - BoxHeight));

    public void Draw(DrawList list)
    {
        var at = BoxAt(list.Height);
        list.SetBlend(BlendMode.Alpha);
        list.Rect(at.X, at.Y, BoxWidth, BoxHeight, Color.Black);
        list.Text(fpsStr, at + new Vector2(8, 4), 20, Color.White);
    }
}
