using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>A funds label: player credits, run credits or campaign gold, with a little bounce when it changes.</summary>
public sealed class UIMoneyDisplay : Behaviour
{
    public CreditSource source;
    public Text? credits;
    int c;
    int cache;
    Vector2 ogScale = Vector2.One;

    protected override void Awake()
    {
        if (!credits.Exists()) credits = SceneObject.GetComponent<Text>();
        if (SceneObject.GetComponent<RectTransform>() is { } rt) ogScale = rt.Scale;
    }

    protected override void LateUpdate()
    {
        c = UICreditText.Funds(source);
        if (c == cache) return;
        cache = c;
        if (credits.Exists()) credits.Content = c.ToString(CultureInfo.InvariantCulture) + "C";
        if (SceneObject.GetComponent<RectTransform>() is { } rt)
        {
            var from = rt.Scale;
            Tweens.Value(rt, 0f, 1f, 0.5f, t => { if (rt.Exists()) rt.Scale = Vector2.Lerp(from, ogScale * 1.1f, t); }).SetEase(Ease.InBounce);
        }
    }
}

/// <summary>The difficulty selector and label: icons coloured below, at and above the choice, and the credit gain.</summary>
public sealed class UIDifficultyDisplay : Behaviour
{
    public List<Button> icons = new();
    public int difficulty = 2;
    public Text? display;
    public bool displayOnly;
    public Color lowerColor = new(0.3f, 0.75f, 1f, 0.6f);
    public Color currentColor = new(1f, 0.85f, 0.3f, 1f);
    public Color higherColor = new(1f, 1f, 1f, 0.15f);

    protected override void OnEnable()
    {
        int d = displayOnly && SaveController.i.Exists() && SaveController.i.data.campaign is { } camp ? camp.difficulty : Prefs.GetInt("difficulty", 2);
        Set(d, false);
    }

    public void Lower() { if (difficulty > 1) Set(difficulty - 1, true); }
    public void Higher() { if (difficulty < icons.Count) Set(difficulty + 1, true); }
    public void Set(int diff) => Set(diff, true);

    public void Set(int diff, bool rmb)
    {
        difficulty = diff;
        for (int k = 0; k < icons.Count; k++)
        {
            var g = icons[k].TargetGraphic;
            if (g is null) continue;
            g.Color = k + 1 < diff ? lowerColor : k + 1 == diff ? currentColor : higherColor;
        }
        if (display.Exists()) display.Content = Text(diff);
        if (rmb) Prefs.SetInt("difficulty", diff);
        UISound.Play("ui_click");
    }

    /// <summary>"Difficulty: Hard +50% Credit Gain".</summary>
    public static string Text(int diff)
    {
        float gain = (GameController.GoldMultiplier(diff) - 1f) * 100f;
        string g = (gain >= 0 ? "+" : "") + Texts.Number(gain, 4) + "%";
        return Localization.Get("ui.difficulty.label", "Difficulty") + ": "
            + Localization.Get("ui.difficulty." + diff.ToString(CultureInfo.InvariantCulture), DifficultySetting.ConvertLevelToText(diff)) + " "
            + g + " " + Localization.Get("ui.difficulty.gain", "Credit Gain");
    }
}

/// <summary>Fades a weapon's sprites with its cooldown: transparent just after a shot, back to full when ready.</summary>
public sealed class TimerIndicator : Behaviour
{
    WeaponController? equip;
    readonly List<ShapeRenderer> sprites = new();
    Color ogColor = Color.White;
    bool ok;

    protected override void Start()
    {
        for (var o = SceneObject; o is not null && equip is null; o = o.Parent) equip = o.GetComponent<WeaponController>();
        sprites.AddRange(SceneObject.GetComponentsInChildren<ShapeRenderer>(true));
        if (!equip.Exists() || sprites.Count == 0)
        {
            Log.Error("timer indicator missing req");
            return;
        }
        ogColor = sprites[0].Color;
        ok = true;
    }

    protected override void Update()
    {
        if (!ok || !equip.Exists()) return;
        float ready = equip.timer.percTillReady;
        foreach (var s in sprites) if (s.Exists()) s.Color = ogColor with { A = ready * ogColor.A };
    }
}

/// <summary>While enabled, hides the listed objects that were shown, and shows them again when disabled.</summary>
public sealed class UIHideOthers : Behaviour
{
    public SceneObject?[] needHides = Array.Empty<SceneObject?>();
    bool[] origins = Array.Empty<bool>();

    protected override void Awake()
    {
        if (needHides.Length == 0) Enabled = false;
    }

    protected override void OnEnable()
    {
        origins = new bool[needHides.Length];
        for (int k = 0; k < needHides.Length; k++)
        {
            if (!needHides[k].Exists()) continue;
            origins[k] = needHides[k]!.ActiveSelf;
            if (origins[k]) needHides[k]!.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        for (int k = 0; k < needHides.Length && k < origins.Length; k++)
            if (origins[k] && needHides[k].Exists()) needHides[k]!.SetActive(true);
    }
}
