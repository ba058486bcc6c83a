using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Physics;

/// <summary>The physics of one scene. Stepped by the runtime at a fixed 1/60 s on the main thread.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>Advances the world by one fixed step, then reports zone entries and contacts.</summary>
    internal void Step(float dt) { }

    /// <summary>Places moving bodies' objects between the last two steps, for drawing.</summary>
    internal void Interpolate(float alpha) { }

    public void Dispose() { }
}
