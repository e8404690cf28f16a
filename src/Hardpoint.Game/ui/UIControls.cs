/*
 * Lets the player choose movement, turning and flight model, and keeps each choice in Prefs.
 * OnEnable copies the stored values into the drop-downs and explanations, the three Update methods
 * pass a new choice to Choose, and Describe turns an index into localised text. The three tables
 * tie this together: a row's index is at once the drop-down value, the stored number and the
 * explanation to show. Start and OnDestroy pair the language subscription that reruns Refresh.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>
/// The controls screen: how movement and turning map to the input, and the flight model. Each choice is stored at
/// once and explained beside its drop-down.
/// </summary>
public sealed class UIControls : Behaviour
{
    public Dropdown? movedd, rotdd, typedd;
    public Text? moveDesc, rotDesc, typeDesc;
    public SceneObject? loading;
    Engine.Engine? subscribed;

    /// <summary>
    /// Row order is part of the saved data: strafeMode 1 means the second row, so reordering rows
    /// changes what existing settings mean. The same holds for the two tables below.
    /// </summary>
    public static readonly (string key, string english)[] Movement =
    {
        ("ui.controls.movement.screenrel.desc", "Use <color=yellow>WASD or Left Controler</color> Stick to maneuver your ship relative to the screen. Ex: W (up) will move the ship upwards towards the top screen regardless of ship heading."),
        ("ui.controls.movement.shiprel.desc", "Use <color=yellow>WASD or Left Controler Stick</color> to maneuver relative to the orientation of the ship itself. Ex: A (left) will move to the ship's left (portside)."),
    };

    public static readonly (string key, string english)[] Rotation =
    {
        ("ui.controls.rotation.shiprel.desc", "Use <color=yellow>Left/Right arrows or Right Controller Stick</color> to turn your ship relative to itself. Ex: Left arrow will turn the ship left."),
        ("ui.controls.rotation.screenrel.desc", "Use <color=yellow>Arrows keys or Right Controller Stick</color> to turn the ship to face that direction. Ex: Up Arrow (up) will turn the ship to point upwards towards the top of the screen."),
        ("ui.controls.rotation.mouselook.desc", "Use <color=yellow>mouse</color> to turn the ship to face that direction. Ex: The ship will point towards the mouse."),
    };

    public static readonly (string key, string english)[] FlightModel =
    {
        ("ui.controls.type.physics.desc", "Use the physics engine to control movement, smoother movement but has less responsive due to momentum."),
        ("ui.controls.type.direct.desc", "Use direct controls to position ship, very snappy with simulated momentum drift."),
    };

    protected override void Start()
    {
        // The engine is kept so that OnDestroy unsubscribes from the same object; it stays null if
        // the screen is destroyed before Start.
        subscribed = SceneObject.Engine;
        subscribed.Localization.LanguageChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.Localization.LanguageChanged -= Refresh;
    }

    protected override void OnEnable()
    {
        int move = Prefs.GetInt("strafeMode", 0), rot = Ship.PlayerController.TurnMode, type = Prefs.GetInt("moveType", 0);
        // Clamping keeps a stored number inside the table, so 5 selects row 1 of the two movement
        // rows. Setting without notification means that opening the screen does not count as a
        // choice.
        movedd?.SetValueWithoutNotify(Math.Clamp(move, 0, Movement.Length - 1));
        rotdd?.SetValueWithoutNotify(Math.Clamp(rot, 0, Rotation.Length - 1));
        typedd?.SetValueWithoutNotify(Math.Clamp(type, 0, FlightModel.Length - 1));
        // All three explanations show from the start, not only after a change.
        Describe(moveDesc, Movement, move);
        Describe(rotDesc, Rotation, rot);
        Refresh();
    }

    void Refresh()
    {
        if (typedd.Exists())
        {
            // The label already shown is the fallback, so an option without a translation keeps
            // its text.
            for (int i = 0; i < typedd.Options.Count; i++)
                typedd.Options[i].Text = Localization.Get("ui.controls.type.option" + i, typedd.Options[i].Text);
            typedd.RefreshShownValue();
        }
        Describe(typeDesc, FlightModel, Prefs.GetInt("moveType", 0));
    }

    public void UpdateMovement(int v) => Choose("strafeMode", Movement, moveDesc, v);
    public void UpdateRotation(int v) => Choose("turnMode", Rotation, rotDesc, v);
    public void UpdateType(int v) => Choose("moveType", FlightModel, typeDesc, v);

    /// <summary>A value outside the table changes nothing.</summary>
    static void Choose(string key, (string key, string english)[] table, Text? desc, int v)
    {
        // Checked before the write, so an index without a row is neither stored nor described.
        if (v < 0 || v >= table.Length) return;
        Prefs.SetInt(key, v);
        Describe(desc, table, v);
    }

    static void Describe(Text? desc, (string key, string english)[] table, int v)
    {
        // An index outside the table leaves the old text standing.
        if (desc.Exists() && v >= 0 && v < table.Length) desc.Content = Localization.Get(table[v].key, table[v].english);
    }

    public void ReturnToMainMenu()
    {
        // Set on leaving, whether or not a choice was changed.
        Prefs.SetInt("setupcontrols", 1);
        loading?.SetActive(true);
        UISound.Play("ui_screen_change");
        if (GameController.i.Exists()) GameController.i.LoadScene("mainLobby", 0);
    }
}
