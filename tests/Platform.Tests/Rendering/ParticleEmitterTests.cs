/*
 * Checks an emitter's particle count, motion, fading and allocations with settings simple enough
 * to work out by hand. The helper builds a one-emitter scene and returns the running host, which
 * the caller must dispose; declaring the directory first makes it outlive the host. Two tests
 * advance time through the host, and the last calls Simulate directly to leave the host's own work
 * out of the measurement.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static (GameHost, ParticleEmitter) Emitter(TempDir dir)
    {
        ParticleEmitter e = null!;
        var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            var o = s.CreateObject("exhaust");
            o.Transform.Position = new Vector3(5f, 1f, 0f);
            e = o.AddComponent<ParticleEmitter>();
            e.Rate = 20f;
            e.Lifetime = 1f;
            // Without spread, drag or acceleration a puff's height is exactly 1 + 2 × age, up to 3
            // at the end of its one-second life.
            e.Spread = 0f;
            e.Drag = 0f;
            e.Acceleration = Vector3.Zero;
            e.Velocity = new Vector3(0f, 2f, 0f);
        }));
        game.LoadScene(0);
        return (game, e);
    }

    [Fact]
    public void SteadyEmission_KeepsRateTimesLifetimeAlive_AndThePuffsRiseGrowAndFade()
    {
        using var dir = new TempDir();
        var (game, e) = Emitter(dir);
        using var _ = game;
        game.RunSeconds(3f);
        // 20 per second living 1 s gives 20, with one either way for births and deaths at the step
        // boundary.
        Assert.InRange(e.ParticleCount, 19, 21);

        float highest = 0f;
        for (int i = 0; i < e.ParticleCount; i++)
        {
            e.GetParticle(i, out var p, out float size, out var c);
            Assert.Equal(5f, p.X, 3);
            Assert.InRange(p.Y, 1f, 3.01f);
            // Size and fade are checked only on a puff higher than those before it.
            if (p.Y <= highest) continue;
            highest = p.Y;
            // The oldest puff is highest, biggest and most faded.
            Assert.True(size > e.StartSize * 0.85f);
            Assert.True(c.A < e.StartColor.A);
        }
        // A height of 2.8 means an age of 0.9 s, so puffs live out nearly their whole lifetime.
        Assert.True(highest > 2.8f);
    }

    [Fact]
    public void EmissionOff_LetsTheLivingPuffsDieOut_AndOnAgainRefills()
    {
        using var dir = new TempDir();
        var (game, e) = Emitter(dir);
        using var _ = game;
        game.RunSeconds(1f);
        e.EmissionEnabled = false;
        game.RunSeconds(0.5f);
        // Half a second without births leaves the younger half, about 10.
        Assert.InRange(e.ParticleCount, 5, 12);
        game.RunSeconds(0.6f);
        // By now 1.1 s have passed since the last birth, more than the lifetime.
        Assert.Equal(0, e.ParticleCount);

        e.EmissionEnabled = true;
        game.RunSeconds(0.5f);
        Assert.InRange(e.ParticleCount, 9, 11);
    }

    [Fact]
    public void Simulation_AllocatesNothingPerFrame()
    {
        using var dir = new TempDir();
        var (game, e) = Emitter(dir);
        using var _ = game;
        // A first call outside the measurement keeps one-time allocations out of the count.
        e.Simulate(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds span ten lifetimes, so births and deaths are measured as well as movement.
        for (int i = 0; i < 600; i++) e.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
