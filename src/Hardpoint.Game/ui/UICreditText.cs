using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>Whose funds a price is compared with or paid from.</summary>
public enum CreditSource
{
    save = 0,
    collected = 1,
    campaign = 2,
}

/// <summary>A price label: green when free, red when the funds do not reach it, else its own colour.</summary>
public sealed class UICreditText : Behaviour
{
    public CreditSource source;
    public Text? credits;
    public int number;
    public Color ogColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public int sourceGold;
    bool made;

    protected override void Awake() => Make();

    void Make()
    {
        if (made) return;
        made = true;
        if (!credits.Exists()) credits = SceneObject.GetComponent<Text>();
        if (credits.Exists()) ogColor = credits.Color;
    }

    protected override void Start() => SetCredits(number);

    public void SetCredits(int newCredits)
    {
        Make();
        number = newCredits;
        if (!credits.Exists()) return;
        credits.Content = Format(newCredits);
    }

    /// <summary>"120C"; nothing for 0; a refund (negative) as "+" and the amount.</summary>
    public static string Format(int n) =>
        n > 0 ? n.ToString(CultureInfo.InvariantCulture) + "C"
        : n == 0 ? ""
        : "+" + Math.Abs((long)n).ToString(CultureInfo.InvariantCulture);

    protected override void LateUpdate()
    {
        sourceGold = Funds(source);
        if (!credits.Exists()) return;
        credits.Color = number <= 0 ? new Color(0, 1, 0, 1) : sourceGold < number ? new Color(1, 0, 0, 1) : ogColor;
    }

    public static int Funds(CreditSource source) => source switch
    {
        CreditSource.campaign => SaveController.i.Exists() ? SaveController.i.data.campaign?.gold ?? 0 : 0,
        CreditSource.collected => GameController.i.Exists() ? (int)GameController.i.goldGained : 0,
        _ => SaveController.i.Exists() ? SaveController.i.data.playerGold : 0,
    };
}
