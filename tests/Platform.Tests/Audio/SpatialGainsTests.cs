using System.Numerics;
using TruckGame.Platform.Audio;

namespace TruckGame.Platform.Tests.Audio;

public sealed class SpatialGainsTests
{
    // Listener at the origin facing +z, its right along +x; volume 0.8, min distance 1, max 50.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.8f, 0.8f)]     // plain stereo ignores distance
    [InlineData(1f, 0f, 0.5f, 0.8f, 0.8f)]    // within min distance: full volume
    [InlineData(1f, 0f, 10f, 0.08f, 0.08f)]   // straight ahead at 10 m: a tenth
    [InlineData(1f, 0f, 100f, 0.016f, 0.016f)] // beyond max distance: as at max
    [InlineData(0.5f, 0f, 10f, 0.44f, 0.44f)] // half blend: halfway between 0.8 and 0.08
    [InlineData(1f, 4f, 0f, 0.08f, 0.2f)]     // to the right at 4 m: quieter on the left
    public void SpatialGains_AttenuateByDistance_AndPanBySide(float blend, float x, float z, float left, float right)
    {
        var (l, r) = AudioSystem.SpatialGains(new Vector3(x, 0f, z), Vector3.Zero, Vector3.UnitX, 0.8f, blend, 1f, 50f);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }
}
