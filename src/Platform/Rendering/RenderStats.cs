namespace TruckGame.Platform.Rendering;

/// <summary>Counts of one drawn frame, for tests and the benchmark.</summary>
internal struct RenderStats
{
    public int Cameras;
    public int DrawCalls;
    public int MergedCalls;
    public int InstancedCalls;
    public int Instances;
    public int ObjectCalls;
    public int Culled;
    public int Particles;

    /// <summary>Triangles sent to be drawn, every camera's together (an instanced call counts each instance's).</summary>
    public int Triangles;
}
