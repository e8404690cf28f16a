using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Ship;

/// <summary>
/// The touch area of the floating stick (with "fixedStick" 0): a press on its left half moves the knob under the
/// finger and hands the press on; one finger at a time. Points arrive in the area's local units.
/// </summary>
public sealed class UIFixedStick : Behaviour
{
    public Transform? stickTrans;
    public UIScreenStick? stick;
    public bool press;
    public int pointerID = -1;
    public Vector2 startPos;
    public Vector2 pointerDownPos;

    protected override void Awake()
    {
        if (stickTrans is not null) startPos = new Vector2(stickTrans.LocalPosition.X, stickTrans.LocalPosition.Y);
    }

    public void OnPointerDown(int id, Vector2 localPoint)
    {
        if (pointerID != -1 || Prefs.GetInt("fixedStick", 0) == 1) return;
        if (localPoint.X > 0f) return;
        pointerID = id;
        press = true;
        pointerDownPos = localPoint;
        if (stickTrans is not null) stickTrans.LocalPosition = new Vector3(localPoint.X, localPoint.Y, 0f);
        if (stick.Exists())
        {
            stick.m_StartPos = new Vector3(localPoint.X, localPoint.Y, 0f);
            stick.OnPointerDown(localPoint);
        }
    }

    public void OnDrag(int id, Vector2 localPoint)
    {
        if (id != pointerID) return;
        if (stick.Exists()) stick.OnDrag(localPoint);
    }

    public void OnPointerUp(int id)
    {
        if (id != pointerID) return;
        Release();
    }

    protected override void OnDisable() => Release();

    void Release()
    {
        pointerID = -1;
        press = false;
        var rest = new Vector3(startPos.X, startPos.Y, 0f);
        if (stick.Exists())
        {
            stick.m_StartPos = rest;
            stick.OnPointerUp();
        }
        if (stickTrans is not null) stickTrans.LocalPosition = rest;
    }
}

/// <summary>The options switch between the fixed and the floating stick.</summary>
public sealed class UIStickToggle : Behaviour
{
    public bool fixedStick;

    protected override void OnEnable() => fixedStick = Prefs.GetInt("fixedStick", 0) == 1;

    public void SetPrefs(bool value)
    {
        fixedStick = value;
        Prefs.SetInt("fixedStick", value ? 1 : 0);
    }
}
