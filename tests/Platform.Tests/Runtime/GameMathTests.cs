/*
 * Pins down the edge cases of the GameMath helpers: angles that wrap, factors outside 0 to 1,
 * halves when rounding, and a range of no length.
 */
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Runtime;

public sealed class GameMathTests
{
    /// <summary>
    /// From 350 to 10 the way is +20, and half of it gives 360, which is not wrapped back to 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]   // the shorter way across 0°
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 180f, 1f, 180f)]
    [InlineData(0f, 90f, 3f, 90f)]        // t clamps: no overshoot
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_TakesTheShorterWay(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(-0.5f, 0)]
    [InlineData(99.49f, 99)]
    public void RoundToInt_GoesHalfToEven(float v, int expected) => Assert.Equal(expected, GameMath.RoundToInt(v));

    [Fact]
    public void InverseLerp_IsZeroForAnEmptyRange_AndClamped()
    {
        // Both ends are 3, so a plain (5 - 3) / (3 - 3) would divide by zero.
        Assert.Equal(0f, GameMath.InverseLerp(3f, 3f, 5f));
        Assert.Equal(1f, GameMath.InverseLerp(0f, 1f, 2f));
        Assert.Equal(0.25f, GameMath.InverseLerp(0f, 4f, 1f));
        Assert.Equal(1f, GameMath.Lerp(0f, 1f, 7f));
    }
}
