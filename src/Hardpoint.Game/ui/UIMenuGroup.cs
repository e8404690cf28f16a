using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Input;

namespace Hardpoint.Game.UI;

/// <summary>
/// A row of buttons stepped by the navigate action and pressed by Submit, wrapping at both ends. The row takes the
/// event system's own navigation and Submit off its buttons, so one press is one step or one click.
/// </summary>
public sealed class UIMenuGroup : Behaviour
{
    public enum MenuOrientation { horizontal = 0, verticle = 1 }

    public Button[] buttons = Array.Empty<Button>();
    public MasterInputs? input;
    public int btnIndex;
    public MenuOrientation orientation = MenuOrientation.verticle;

    protected override void Start()
    {
        buttons = SceneObject.GetComponentsInChildren<Button>(true).ToArray();
        foreach (var b in buttons) b.Navigation = NavigationMode.None;
        input = new MasterInputs();
        input.Enable();
    }

    protected override void OnDestroy() => input?.Dispose();

    protected override void Update()
    {
        if (input is null || buttons.Length == 0) return;
        var es = EventSystem.Current;
        // A click or a hover elsewhere in the row moves the row's place too.
        if (es is not null)
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i].Exists() && es.Selected == buttons[i].SceneObject) btnIndex = i;
        var nav = input.UI.Navigate;
        if (nav.WasPressedThisFrame())
        {
            btnIndex = Step(btnIndex, nav.ReadVector2(), orientation, buttons.Length);
            if (buttons[btnIndex].Exists()) buttons[btnIndex].Select();
        }
        if (es is not null && es.ConsumeSubmit() && buttons[btnIndex].Exists()) buttons[btnIndex].Click();
    }

    /// <summary>The next index for a navigate vector (y up); the row wraps around.</summary>
    public static int Step(int index, System.Numerics.Vector2 v, MenuOrientation orientation, int count)
    {
        if (orientation == MenuOrientation.verticle)
        {
            if (v.Y > 0.5f) index--;
            else if (v.Y < -0.5f) index++;
        }
        else
        {
            if (v.X > 0.5f) index++;
            else if (v.X < -0.5f) index--;
        }
        return count == 0 ? 0 : ((index % count) + count) % count;
    }
}
