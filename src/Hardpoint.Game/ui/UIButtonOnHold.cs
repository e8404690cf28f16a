using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>An on-screen button that acts on press and release: boost, zoom in, zoom out, pause.</summary>
public sealed class UIButtonOnHold : Selectable
{
    public const float DevHoldSeconds = 1.5f;

    public string eventName = "";
    public string? pressed;
    public Action? Down, Up;
    Image? image;
    string? normal;
    float GMTimer;
    /// <summary>Developer builds (the GM flag, set by --dev): a long press of the pause button toggles the developer panel.</summary>
    public static bool DeveloperBuild => VersionStyle.Instance?.IsGM == true;

    protected override void Awake()
    {
        image = SceneObject.GetComponent<Image>();
        normal = image?.Sprite;
    }

    protected override void OnEnable()
    {
        if (image.Exists()) image.Sprite = normal;
    }

    protected override void Start()
    {
        switch (eventName)
        {
            case "boost":
                Down = () => PlayerController.Live?.BoostStart();
                Up = () => PlayerController.Live?.BoostEnd();
                break;
            case "zoomIn":
                Down = () => { if (CameraController.i.Exists()) CameraController.i.SetZoom(-CameraController.ZoomStep); };
                break;
            case "zoomOut":
                Down = () => { if (CameraController.i.Exists()) CameraController.i.SetZoom(CameraController.ZoomStep); };
                break;
            case "pause":
                Down = () => GMTimer = DeveloperBuild ? RunClock + DevHoldSeconds : 0f;
                Up = PauseUp;
                break;
        }
    }

    // Real time: the panel pauses the run, and the same long press must be able to close it.
    static float RunClock => Time.RealtimeSinceStartup;

    void PauseUp()
    {
        if (DeveloperBuild && RunClock >= GMTimer && GMTimer > 0f)
        {
            GMTimer = 0f;
            ToggleDevPanel();
            return;
        }
        GMTimer = 0f;
        if (UIManager.i.Exists()) UIManager.i.TogglePauseFromButton();
    }

    static void ToggleDevPanel() => EnableInGM.Toggle();

    public override void OnPointerDown(PointerEventData e)
    {
        if (image.Exists() && pressed is not null) image.Sprite = pressed;
        Down?.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (image.Exists()) image.Sprite = normal;
        Up?.Invoke();
    }
}
