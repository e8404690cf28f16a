/*
 * Turns a goal key such as "kill-50" into a row that completes itself. Setup parses the key and
 * fills the label; from then on FixedUpdate reads the matching run counter through ValueOf and
 * hands it to Evaluate, which redraws the text and calls Complete at the target. The owning
 * UIGoalsManager polls accomplished, so a row that stays open holds back the end stage.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>One goal row: checks its value against the target on every physics step and ticks when reached.</summary>
public sealed class UIGoal : Behaviour
{
    public bool accomplished;
    public Toggle? check;
    public Text? label;
    public GoalScriptObject? goalso;
    public float goal;
    public string sfx = "ui_success";
    /// <summary>
    /// Text of the goal, in which SetLabel replaces the marker {x} with stats.
    /// </summary>
    string goaldesc = "";
    string stats = "";
    UIGoalsManager? manager;
    /// <summary>A row whose key could not be read: logged once, it stays open and checks nothing.</summary>
    bool broken;
    Action? languageChanged;

    public string Stats => stats;

    public void Setup(string goalkey, UIGoalsManager? owner)
    {
        Log.Info("setup goal " + goalkey);
        manager = owner;
        // "kill-50" gives the name "kill" and the target 50; the invariant culture below makes
        // "0.5" parse alike in every system language.
        var parts = goalkey.Split('-');
        var name = parts[0].Trim();
        if (parts.Length < 2)
        {
            Log.Error("invalid goal key " + goalkey);
            broken = true;
        }
        else if (!float.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out goal))
        {
            Log.Error("invalid goal target " + goalkey);
            broken = true;
        }
        goalso = name.Length > 0 ? GoalScriptObject.GetGoal(name) : null;
        if (goalso is null)
        {
            Log.Error("invalid goal " + goalkey);
            broken = true;
            goaldesc = goalkey;
        }
        else goaldesc = goalso.desc;
        SetLabel();
        SceneObject.SetActive(true);
        Listen();
    }

    void Listen()
    {
        // A second Setup must not subscribe again, so a handler already held ends the call.
        if (languageChanged is not null || SceneObject.Engine is not { } engine) return;
        languageChanged = () =>
        {
            if (goalso is not null) goaldesc = goalso.desc;
            SetLabel();
        };
        engine.Localization.LanguageChanged += languageChanged;
    }

    protected override void OnDestroy()
    {
        // The engine's event would otherwise keep the destroyed row alive and call into it.
        if (languageChanged is not null && SceneObject.Engine is { } engine) engine.Localization.LanguageChanged -= languageChanged;
        languageChanged = null;
    }

    void SetLabel()
    {
        // Until the first Evaluate stats is empty, so the marker simply vanishes from the text.
        if (label.Exists()) label.Content = goaldesc.Replace("{x}", stats);
    }

    /// <summary>The countdown row of the end stage writes its own text.</summary>
    public void SetText(string text)
    {
        if (label.Exists()) label.Content = text;
    }

    protected override void FixedUpdate()
    {
        if (accomplished || broken || goalso is null || string.IsNullOrEmpty(goalso.Name)) return;
        var name = goalso.Name;
        try
        {
            // This goal has no counter to read; it completes only when Complete is called from
            // outside, as CompleteAllGoals does.
            if (name == "killboss")
            {
                if (label.Exists()) label.Content = goaldesc;
                return;
            }
            if (ValueOf(name) is not { } v)
            {
                Log.Error("invalid " + name);
                broken = true;
                return;
            }
            Evaluate(v);
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("failed to eval {0} - {1}", name, ex.Message));
        }
    }

    /// <summary>
    /// Null means an unknown goal name and makes the caller mark the row broken; a run or
    /// environment that does not exist yet counts as 0, so the row just waits.
    /// </summary>
    static float? ValueOf(string name)
    {
        var run = GameController.i.Exists() ? GameController.i : null;
        var env = World.EnviroController.i;
        return name switch
        {
            "miningstation" => env.Exists() ? env.minedone : 0,
            "hatcherykills" => env.Exists() ? env.hatchkills : 0,
            "asteroidkills" => run?.asteroidKills ?? 0,
            "holdcc" => run?.goldGained ?? 0,
            "kill" => run?.kills ?? 0,
            "survive" => run?.gameTime ?? 0,
            "collectexp" => run?.expGained ?? 0,
            _ => null,
        };
    }

    /// <summary>
    /// NaN equals nothing, so the first Evaluate draws the label even for a value of 0.
    /// </summary>
    float shownValue = float.NaN;

    public void Evaluate(float v)
    {
        // The label shows whole numbers; a new text is made only when the shown number changes.
        float whole = MathF.Round(v, MidpointRounding.ToEven);
        // Reaching the target must get past this shortcut: with goal 50, 49.6 already shows
        // "50/50", and a later 50.0 rounds to the same number but still has to complete the row.
        if (whole == shownValue && !(v >= goal)) return;
        shownValue = whole;
        stats = v.ToString("F0", CultureInfo.InvariantCulture) + "/" + goal.ToString("F0", CultureInfo.InvariantCulture);
        SetLabel();
        if (!accomplished && v >= goal) Complete();
    }

    public void Complete()
    {
        // Once set, FixedUpdate leaves the row alone, so the finished text and colour stay.
        accomplished = true;
        if (check.Exists()) check.SetIsOnWithoutNotify(true);
        if (label.Exists())
        {
            label.Color = new Color(0, 1, 0, 1);
            UIManager.PulseText(label, 0.5f);
        }
        UISound.Play(sfx);
        // The countdown row of the end stage never went through Setup and has no manager.
        manager?.GoalFinished(this);
    }
}
