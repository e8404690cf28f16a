/*
 * Pins the easing curves by sampling `Easing.Evaluate` directly, with no host or running tween.
 * Fixed points check the shape of selected curves, a generated data set checks the ends of all of
 * them, and a fine scan checks the swing of Punch.
 */
using Hardpoint.Engine.Tween;

namespace Hardpoint.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// The bounce rows follow from each other: OutBounce(0.5) is 0.765625, so InBounce(0.5) is 1 -
    /// 0.765625 = 0.234375, and InOutBounce(0.25) is half of that, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]     // first landing
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBounce, 0.2f, 0.06f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.Punch, 0.5f, 0.3056f)]         // second forward swing, smaller
    public void Eases_at_fixed_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 2);
    }

    /// <summary>
    /// Reads the enum itself, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_all_but_punch_end_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f), 5);
        // Clamped outside 0..1.
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 3f));
    }

    [Fact]
    public void Punch_swings_to_the_target_first_then_wobbles_smaller()
    {
        float peak = 0, trough = 0;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(Ease.Punch, i / 1000f);
            // The first fifth of the curve must hold the forward peak; the rest is searched for
            // the backward swing. Trough starts at 0, so a curve that never goes negative fails
            // the range check.
            if (i < 200) peak = MathF.Max(peak, v);
            else trough = MathF.Min(trough, v);
        }
        Assert.Equal(1f, peak, 2);
        Assert.InRange(trough, -0.8f, -0.1f);
    }
}
