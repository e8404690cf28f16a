using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Input;

namespace Hardpoint.Game.Core;

/// <summary>
/// The battle camera rig: follows the ship, zooms within limits (the zoom is kept in preference "zoom") and shakes.
/// The camera sits on a child of the rig; a shake jitters the child and puts it back at rest when it ends.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    public Camera? mainCamera;
    public Vector2 zoomRange = new(40f, 70f);
    /// <summary>Degrees of field of view per press of a zoom button or key.</summary>
    public const float ZoomStep = 5f;
    float zoom;
    float shake;
    public float shakeAmount = 0.5f;
    public float decreaseFactor = 2f;
    Vector3 ogCameraPos;
    MasterInputs? inputs;

    /// <summary>What the rig follows: the player ship registers its transform here.</summary>
    public Transform? target;

    public float Zoom => zoom;
    public float ShakeLeft => shake;

    protected override void Start()
    {
        // A stored value from another build or a hand-edited file stays within the range.
        zoom = Math.Clamp(Prefs.GetFloat("zoom", 50f), zoomRange.X, zoomRange.Y);
        SetZoom();
        if (mainCamera.Exists()) ogCameraPos = mainCamera.Transform.LocalPosition;
        inputs = new MasterInputs();
        inputs.Enable();
    }

    protected override void OnDisable() => inputs?.Disable();

    public void SetZoom()
    {
        if (mainCamera.Exists()) mainCamera.FieldOfView = zoom;
    }

    /// <summary>Field of view changed by <paramref name="value"/> degrees, kept within the range and stored.</summary>
    public void SetZoom(float value)
    {
        float current = mainCamera.Exists() ? mainCamera.FieldOfView : zoom;
        zoom = Math.Clamp(current + value, zoomRange.X, zoomRange.Y);
        SetZoom();
        Prefs.SetFloat("zoom", zoom);
    }

    public void Shake(float shakeTime) => shake = shakeTime;

    /// <summary>The zoom keys of "ShipControls" (- and =, the shoulders) step like the on-screen zoom buttons.</summary>
    void ReadZoomKeys()
    {
        if (inputs is null) return;
        var map = inputs.ShipControls;
        if (map.ZoomIn.WasPressedThisFrame()) SetZoom(-ZoomStep);
        if (map.ZoomOut.WasPressedThisFrame()) SetZoom(ZoomStep);
    }

    protected override void Update()
    {
        if (target is not null && target.SceneObject.Exists()) Transform.Position = target.Position;
        ReadZoomKeys();
        if (!mainCamera.Exists()) return;
        if (shake > 0f)
        {
            mainCamera.Transform.LocalPosition = ogCameraPos + Rand.InsideUnitSphere * shakeAmount;
            shake -= Time.UnscaledDeltaTime * decreaseFactor;
            // Back to rest the moment the shake is spent, not left wherever the last jitter put it.
            if (shake <= 0f) mainCamera.Transform.LocalPosition = ogCameraPos;
        }
        else
        {
            shake = 0f;
        }
    }
}
