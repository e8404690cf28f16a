using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>A gradient holds its ends flat and runs linearly between keys, whatever the number of keys.</summary>
public class ColorGradientTests
{
    static readonly Color Red = new(1, 0, 0, 1);
    static readonly Color Blue = new(0, 0, 1, 0);
    static readonly Color Green = new(0, 1, 0, 0.5f);

    static ColorGradient Make(int keys) => keys switch
    {
        0 => new ColorGradient(),
        1 => new ColorGradient(new GradientKey(0.3f, Red)),
        2 => new ColorGradient(new GradientKey(0.8f, Blue), new GradientKey(0.2f, Red)),   // given out of order
        3 => new ColorGradient(new GradientKey(0.2f, Red), new GradientKey(0.5f, Blue), new GradientKey(0.8f, Green)),
        _ => new ColorGradient(new GradientKey(0.4f, Red), new GradientKey(0.4f, Blue)),   // a step
    };

    [Theory]
    [InlineData(0, 0.5f, 1f, 1f, 1f, 1f)]      // no keys: white
    [InlineData(1, 0f, 1f, 0f, 0f, 1f)]        // one key: it everywhere
    [InlineData(1, 0.9f, 1f, 0f, 0f, 1f)]
    [InlineData(2, -1f, 1f, 0f, 0f, 1f)]       // before the first key
    [InlineData(2, 0.2f, 1f, 0f, 0f, 1f)]      // on it
    [InlineData(2, 0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(2, 0.65f, 0.25f, 0f, 0.75f, 0.25f)]
    [InlineData(2, 0.8f, 0f, 0f, 1f, 0f)]      // on the last key
    [InlineData(2, 2f, 0f, 0f, 1f, 0f)]        // past it
    [InlineData(3, 0.35f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(3, 0.65f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(3, 1f, 0f, 1f, 0f, 0.5f)]
    [InlineData(4, 0.39f, 1f, 0f, 0f, 1f)]     // a step: the first colour up to it
    [InlineData(4, 0.4f, 1f, 0f, 0f, 1f)]
    [InlineData(4, 0.41f, 0f, 0f, 1f, 0f)]     // the second after
    public void Evaluates_to_the_keys_and_between_them(int keys, float t, float r, float g, float b, float a)
    {
        var c = Make(keys).Evaluate(t);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }
}
