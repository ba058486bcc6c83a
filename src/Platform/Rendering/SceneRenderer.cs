using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = TruckGame.Platform.Runtime.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Draws the loaded scene's cameras with raylib: texture cameras first, then the screen cameras by depth.
/// Scenery is merged and instanced at the first frame (<see cref="StaticBatch"/>); the rest is culled per
/// object and drawn one call per part. Main thread only, inside the window's BeginDrawing/EndDrawing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly List<(StaticBatch.Chunk Chunk, int Generation, RlMesh[] Parts)> chunkGpu = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Renderer Renderer, GpuMesh Gpu, int Part)> seeThrough = new();
    private readonly List<Camera> late = new();
    private Shader lit;
    private Shader litInstanced;
    private RlMaterial litMaterial;
    private RlMaterial instancedMaterial;
    private Texture2D puff;
    private LitLocations litLocs;
    private LitLocations instancedLocs;
    private StaticBatch? batch;
    private int unbatchedStatics;
    private int emissionLoc;
    private float emission;

    private struct LitLocations
    {
        public int Sun, SunColor, Sky, Ground, Fog, FogRange, View;
    }

    public SceneRenderer()
    {
        lit = LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        litInstanced = LoadShaderFromMemory(LitShaderSource.VertexInstanced, LitShaderSource.Fragment);
        litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(litInstanced, "instanceTransform");
        litLocs = Locate(lit);
        emissionLoc = GetShaderLocation(lit, "emission");
        instancedLocs = Locate(litInstanced);
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        instancedMaterial = LoadMaterialDefault();
        instancedMaterial.Shader = litInstanced;

        var image = GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        puff = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(puff, TextureFilter.Bilinear);
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats;

    /// <summary>The scenery batch of the loaded scene (null before its first frame).</summary>
    internal StaticBatch? Batch => batch;

    internal GpuMeshCache Meshes => meshes;

    internal RlMaterial LitMaterial => litMaterial;

    internal RlMaterial InstancedMaterial => instancedMaterial;

    /// <summary>The GPU parts of the merged scenery squares that the last camera drew.</summary>
    internal IEnumerable<RlMesh> MergedParts
    {
        get
        {
            foreach (var (chunk, _, parts) in chunkGpu)
                if (chunk.Drawn)
                    foreach (var p in parts) yield return p;
        }
    }

    /// <summary>Draws every active camera; with none, the screen shows the sky colour.</summary>
    public void Draw()
    {
        Stats = default;
        Visibility.Update();
        PrepareBatch();
        var cameras = Visibility.ActiveCameras;
        if (cameras.Count == 0) ClearBackground(ToRl(Lighting.SkyHorizon));
        late.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.DrawsAfterScreen && camera.TargetTexture is { FramesDrawn: > 0 }) late.Add(camera);
            else DrawCamera(camera);
        }
    }

    /// <summary>Draws the cameras that draw after the screen (<see cref="Camera.DrawsAfterScreen"/>); call after the UI.</summary>
    public void DrawLate()
    {
        for (int i = 0; i < late.Count; i++) DrawCamera(late[i]);
        late.Clear();
    }

    /// <summary>Drops everything made for the previous scene: batches, GPU meshes, render textures.</summary>
    public void SceneChanged()
    {
        late.Clear();
        FreeInstanceBuffers();
        batch?.ReleaseAll();
        batch = null;
        chunkGpu.Clear();
        meshes.Clear();
        foreach (var (rt, native) in targets)
        {
            UnloadRenderTexture(native);
            rt.TextureId = 0;
            rt.FramebufferId = 0;
            rt.DepthId = 0;
        }
        targets.Clear();
    }

    public void Dispose()
    {
        SceneChanged();
        UnloadTexture(puff);
        UnloadShader(lit);
        UnloadShader(litInstanced);
    }

    /// <summary>The raylib render texture behind <paramref name="rt"/>, made on first use.</summary>
    internal RenderTexture2D Target(RenderTexture rt)
    {
        if (targets.TryGetValue(rt, out var native)) return native;
        native = LoadRenderTexture(rt.Width, rt.Height);
        SetTextureFilter(native.Texture, TextureFilter.Bilinear);
        // Sampled at its edge (a map's rim), it keeps the edge's colour rather than the far side's.
        SetTextureWrap(native.Texture, TextureWrap.Clamp);
        targets[rt] = native;
        rt.TextureId = native.Texture.Id;
        rt.FramebufferId = native.Id;
        rt.DepthId = native.Depth.Id;
        return native;
    }

    private void PrepareBatch()
    {
        if (batch is null)
        {
            batch = StaticBatch.Build(RenderRegistry.Renderers);
            SyncChunks();
            UploadDetailLevels();
            return;
        }
        if (batch.CheckChanges())
        {
            batch.RebuildDirty();
            SyncChunks();
        }
        // Scenery that appeared after the first frame (shown later, built in a start hook) joins once there is enough of it.
        int loose = 0;
        var all = RenderRegistry.Renderers;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsStatic && all[i].Layer == 0 && !all[i].Batched && all[i].IsActiveAndEnabled && all[i].DetailLevels is null) loose++;
        if (loose >= 16 && loose != unbatchedStatics)
        {
            FreeInstanceBuffers();
            batch.ReleaseAll();
            foreach (var (_, _, parts) in chunkGpu)
                foreach (var p in parts) meshes.Free(p);
            chunkGpu.Clear();
            batch = StaticBatch.Build(all);
            SyncChunks();
            loose = 0;
        }
        unbatchedStatics = loose;
    }

    // Every level goes up with the scene's first frame, so a camera coming nearer never waits for an upload.
    private void UploadDetailLevels()
    {
        var all = RenderRegistry.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].DetailLevels is not { } levels) continue;
            for (int l = 0; l < levels.Meshes.Count; l++) meshes.Get(levels.Meshes[l]);
        }
    }

    private void SyncChunks()
    {
        // Free pieces whose square was merged again, upload the new ones.
        for (int i = chunkGpu.Count - 1; i >= 0; i--)
        {
            var (chunk, gen, parts) = chunkGpu[i];
            if (batch!.Chunks.Contains(chunk) && chunk.Generation == gen) continue;
            foreach (var p in parts) meshes.Free(p);
            chunkGpu.RemoveAt(i);
        }
        foreach (var chunk in batch!.Chunks)
        {
            bool have = false;
            foreach (var (c, _, _) in chunkGpu) if (c == chunk) { have = true; break; }
            if (have) continue;
            var parts = new RlMesh[chunk.Pieces.Count];
            for (int i = 0; i < parts.Length; i++) parts[i] = meshes.UploadPiece(chunk.Pieces[i]);
            chunkGpu.Add((chunk, chunk.Generation, parts));
        }
    }

    private void DrawCamera(Camera camera)
    {
        var target = camera.TargetTexture;
        int width, height;
        if (target is not null)
        {
            BeginTextureMode(Target(target));
            width = target.Width;
            height = target.Height;
        }
        else
        {
            width = GetRenderWidth();
            height = GetRenderHeight();
        }

        Matrix4x4 view = camera.ViewMatrix, projection = camera.ProjectionMatrix;
        ClearFor(camera, view, projection, width, height);

        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Vector3 eye = camera.Transform.Position;
        SetLighting(lit, litLocs, eye, camera.Fog);
        SetLighting(litInstanced, instancedLocs, eye, camera.Fog);
        if (camera.Backdrop is { TextureId: not 0 } backdrop) DrawBackdrop(camera, backdrop);

        // A mesh's front faces along (b − a) × (c − a), as the physics reads the ground; in this
        // left-handed view they turn clockwise on screen, so the culled side is the other one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        var frustum = camera.Frustum;
        // Merged and instanced scenery is all on layer 0.
        if (camera.DrawsLayer(0) && camera.StaticScenery)
        {
            DrawMerged(frustum);
            if (camera.InstancedProps) DrawInstanced(frustum, camera);
        }
        if (camera.MovingObjects || camera.StaticScenery) DrawMoving(frustum, camera);
        if (camera.Particles) DrawParticles(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        EndMode3D();

        if (target is not null)
        {
            EndTextureMode();
            target.FramesDrawn++;
        }
        Stats.Cameras++;
    }

    private static void ClearFor(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        switch (camera.Clear)
        {
            case CameraClear.SolidColor:
                ClearBackground(ToRl(camera.ClearColor));
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                ClearBackground(ToRl(Lighting.SkyHorizon));
                DrawSky(camera, view, projection, width, height);
                break;
        }
    }

    /// <summary>The sky: the zenith colour fading down to the horizon colour at the horizon line, the fog colour below.</summary>
    private static void DrawSky(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        if (camera.Orthographic) return;
        Vector3 f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-8f) horizonY = f.Y < 0f ? 0f : height;
        else
        {
            Vector3 d = Vector3.TransformNormal(Vector3.Normalize(flat), view);
            Vector4 clip = Vector4.Transform(new Vector4(d, 0f), projection);
            horizonY = clip.W > 1e-5f ? (1f - clip.Y / clip.W) * 0.5f * height : (f.Y < 0f ? 0f : height);
        }
        int hy = (int)MathF.Round(Math.Clamp(horizonY, 0f, height));
        if (hy <= 0) return;
        // The gradient spans a fixed share of the screen above the horizon so the sky keeps its depth when looking down.
        int top = (int)MathF.Min(0f, hy - height * 1.1f);
        DrawRectangleGradientV(0, top, width, hy - top, ToRl(Lighting.SkyZenith), ToRl(Lighting.SkyHorizon));
    }

    private void DrawMerged(in Frustum frustum)
    {
        SetColor(ref litMaterial, Color.White);
        SetEmission(0f);
        foreach (var (chunk, _, parts) in chunkGpu)
        {
            chunk.Drawn = frustum.Intersects(chunk.Bounds);
            if (!chunk.Drawn) { Stats.Culled++; continue; }
            foreach (var p in parts)
            {
                DrawMesh(p, litMaterial, Matrix4x4.Identity);
                Stats.DrawCalls++;
                Stats.MergedCalls++;
                Stats.Triangles += p.TriangleCount;
            }
        }
    }

    // Each group's transforms go to a buffer of its own, made once and updated in place; the mesh's vertex array
    // is pointed at it before each draw, as groups sharing a mesh share that array.
    private void DrawInstanced(in Frustum frustum, Camera camera)
    {
        if (batch is null) return;
        // Props thin out with distance only where the fog takes over the far ones; a map camera shows them all.
        bool byDistance = camera.Fog && !camera.Orthographic;
        Vector3 eye = camera.Transform.Position;
        uint model = (uint)litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel];
        int colour = litInstanced.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        bool begun = false;
        foreach (var g in batch.Groups)
        {
            int n = g.Select(frustum, eye, byDistance, ref Stats.Culled);
            if (n == 0) continue;
            var gpu = meshes.Get(g.Mesh);
            if (!begun)
            {
                begun = true;
                Rlgl.EnableShader(litInstanced.Id);
                // The model comes per instance, so the camera's view and projection are the whole of mvp.
                Rlgl.SetUniformMatrix(litInstanced.Locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
            }
            fixed (Matrix4x4* m = g.Visible)
            {
                if (g.InstanceBuffer == 0)
                {
                    g.InstanceBuffer = Rlgl.LoadVertexBuffer(m, g.Visible.Length * sizeof(Matrix4x4), true);
                    InstanceBuffersMade++;
                }
                else Rlgl.UpdateVertexBuffer(g.InstanceBuffer, m, n * sizeof(Matrix4x4), 0);
            }
            var c = ToRl(g.Color);
            var tint = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colour, &tint, (int)ShaderUniformDataType.Vec4, 1);
            foreach (var p in gpu.Parts)
            {
                Rlgl.EnableVertexArray(p.VaoId);
                Rlgl.EnableVertexBuffer(g.InstanceBuffer);
                for (uint k = 0; k < 4; k++)
                {
                    Rlgl.EnableVertexAttribute(model + k);
                    Rlgl.SetVertexAttribute(model + k, 4, FloatType, false, sizeof(Matrix4x4), (int)(k * sizeof(Vector4)));
                    Rlgl.SetVertexAttributeDivisor(model + k, 1);
                }
                if (p.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, p.TriangleCount * 3, null, n);
                else Rlgl.DrawVertexArrayInstanced(0, p.VertexCount, n);
                Stats.Triangles += p.TriangleCount * n;
            }
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
            Stats.DrawCalls += gpu.Parts.Length;
            Stats.InstancedCalls += gpu.Parts.Length;
            Stats.Instances += n;
        }
        if (begun) Rlgl.DisableShader();
    }

    // GL_FLOAT, the instance attributes' component type.
    private const int FloatType = 0x1406;

    /// <summary>How many instance buffers have been made since the renderer started: one per group drawn, not one per frame.</summary>
    internal int InstanceBuffersMade { get; private set; }

    private void FreeInstanceBuffers()
    {
        if (batch is null) return;
        foreach (var g in batch.Groups)
        {
            if (g.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(g.InstanceBuffer);
            g.InstanceBuffer = 0;
        }
    }

    private void DrawMoving(in Frustum frustum, Camera camera)
    {
        var all = RenderRegistry.Renderers;
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Batched || !r.IsActiveAndEnabled || !camera.DrawsLayer(r.Layer)) continue;
            if (r.IsStatic ? !camera.StaticScenery : !camera.MovingObjects) continue;
            if (r.Mesh is null) continue;
            if (!frustum.Intersects(r.Bounds)) { Stats.Culled++; continue; }
            var mesh = r.MeshSeenFrom(eye)!;
            var gpu = meshes.Get(mesh);
            var world = Matrix4x4.Transpose(r.Transform.WorldMatrix);
            bool fading = r.Opacity < 1f;
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                var c = r.MaterialFor(gpu.PartSubMesh[p]).Color;
                if (fading || c.A < 0.999f) { seeThrough.Add((r, gpu, p)); continue; }
                SetColor(ref litMaterial, c);
                SetEmission(r.MaterialFor(gpu.PartSubMesh[p]).Emission);
                DrawMesh(gpu.Parts[p], litMaterial, world);
                Stats.DrawCalls++;
                Stats.Triangles += gpu.Parts[p].TriangleCount;
                Stats.ObjectCalls++;
            }
        }
        if (seeThrough.Count == 0) return;
        // See-through parts go last, over what they show, without hiding each other.
        Rlgl.DisableDepthMask();
        foreach (var (r, gpu, p) in seeThrough)
        {
            var m = r.MaterialFor(gpu.PartSubMesh[p]);
            var c = m.Color;
            SetColor(ref litMaterial, r.Opacity < 1f ? c.WithAlpha(c.A * Math.Clamp(r.Opacity, 0f, 1f)) : c);
            SetEmission(m.Emission);
            DrawMesh(gpu.Parts[p], litMaterial, Matrix4x4.Transpose(r.Transform.WorldMatrix));
            Stats.DrawCalls++;
            Stats.Triangles += gpu.Parts[p].TriangleCount;
            Stats.ObjectCalls++;
        }
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
        SetEmission(0f);
    }

    // The uniform keeps its value between draws, so it is sent only when it changes.
    private void SetEmission(float value)
    {
        if (value == emission) return;
        emission = value;
        SetShaderValue(lit, emissionLoc, value, ShaderUniformDataType.Float);
    }

    private void DrawParticles(Camera camera)
    {
        var emitters = RenderRegistry.Emitters;
        bool any = false;
        for (int i = 0; i < emitters.Count && !any; i++) any = emitters[i].IsActiveAndEnabled && emitters[i].ParticleCount > 0;
        if (!any) return;

        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Color light = Lighting.SkyAmbient;
        Color sun = Lighting.SunColor;
        var tint = new Vector3(light.R + sun.R * 0.55f, light.G + sun.G * 0.55f, light.B + sun.B * 0.55f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(puff.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled) continue;
            for (int i = 0; i < emitter.ParticleCount; i++)
            {
                emitter.GetParticle(i, out var p, out float size, out var c);
                float h = size * 0.5f;
                Vector3 r = right * h, u = up * h;
                Rlgl.Color4ub(MeshPieceBuilder.ToByte(c.R * tint.X), MeshPieceBuilder.ToByte(c.G * tint.Y), MeshPieceBuilder.ToByte(c.B * tint.Z), MeshPieceBuilder.ToByte(c.A));
                Vertex(p - r + u, 0f, 0f);
                Vertex(p - r - u, 0f, 1f);
                Vertex(p + r - u, 1f, 1f);
                Vertex(p + r + u, 1f, 0f);
                Stats.Particles++;
                Stats.Triangles += 2;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Stats.DrawCalls++;
    }

    // One textured quad in the default shader, unlit as it was drawn; it neither tests nor writes depth, so the rest lies over it.
    private void DrawBackdrop(Camera camera, RenderTexture picture)
    {
        Vector2 c = camera.BackdropCentre, h = camera.BackdropSize * 0.5f;
        float y = camera.Transform.Position.Y - (camera.Near + camera.Far) * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(picture.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The picture's rows run bottom-up, as the map camera drew them: v grows with world z.
        Vertex(new Vector3(c.X - h.X, y, c.Y - h.Y), 0f, 0f);
        Vertex(new Vector3(c.X - h.X, y, c.Y + h.Y), 0f, 1f);
        Vertex(new Vector3(c.X + h.X, y, c.Y + h.Y), 1f, 1f);
        Vertex(new Vector3(c.X + h.X, y, c.Y - h.Y), 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Stats.DrawCalls++;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void SetLighting(Shader shader, in LitLocations l, Vector3 eye, bool fog)
    {
        SetShaderValue(shader, l.Sun, Lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, l.SunColor, Rgb(Lighting.SunColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, l.Sky, Rgb(Lighting.SkyAmbient), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, l.Ground, Rgb(Lighting.GroundAmbient), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, l.Fog, Rgb(Lighting.SkyHorizon), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, l.FogRange, fog ? new Vector2(Lighting.FogStart, Lighting.FogEnd) : new Vector2(1e9f, 2e9f), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, l.View, eye, ShaderUniformDataType.Vec3);
    }

    private static LitLocations Locate(Shader s) => new()
    {
        Sun = GetShaderLocation(s, "sunDirection"),
        SunColor = GetShaderLocation(s, "sunColor"),
        Sky = GetShaderLocation(s, "skyAmbient"),
        Ground = GetShaderLocation(s, "groundAmbient"),
        Fog = GetShaderLocation(s, "fogColor"),
        FogRange = GetShaderLocation(s, "fogRange"),
        View = GetShaderLocation(s, "viewPosition"),
    };

    private static void SetColor(ref RlMaterial m, Color c) => m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    internal static RlColor ToRl(Color c) => new(MeshPieceBuilder.ToByte(c.R), MeshPieceBuilder.ToByte(c.G), MeshPieceBuilder.ToByte(c.B), MeshPieceBuilder.ToByte(c.A));
}
