/*
 * Checks that random draws repeat after reseeding with the same seed and stay inside their bounds.
 */
using Hardpoint.Engine;

namespace Hardpoint.Engine.Tests.Core;

public class RandTests
{
    [Fact]
    public void Draws_respect_their_bounds_and_repeat_for_a_seed()
    {
        Rand.Reseed(42);
        var first = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 10)).ToList();
        Rand.Reseed(42);
        var second = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 10)).ToList();
        Assert.Equal(first, second);
        // The integer upper bound is exclusive, so Range(0, 10) gives 9 at most; equal bounds
        // simply return that value.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(5, Rand.Range(5, 5));
        Assert.Equal(2.5f, Rand.Range(2.5f, 2.5f));
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
            // The extra 0.0001 leaves room for float rounding at the rim.
            Assert.True(Rand.InsideUnitCircle.Length() <= 1.0001f);
            Assert.True(Rand.InsideUnitSphere.Length() <= 1.0001f);
        }
    }
}
