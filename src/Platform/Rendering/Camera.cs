using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// A view of the world from its object: it looks along the object's forward axis (+z) with its up axis
/// (+y) up, so world +x appears on the right. Active cameras draw in <see cref="Depth"/> order, those
/// drawing into a <see cref="TargetTexture"/> first.
/// </summary>
public sealed class Camera : Component, IDestroyable
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private float aspect;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Width over height of the picture. Until set it follows the screen (or the target texture);
    /// once set it stays (the game fixes 16:9), stretching the picture on other screens.
    /// </summary>
    public float Aspect
    {
        get
        {
            if (aspect > 0f) return aspect;
            if (TargetTexture is not null) return (float)TargetTexture.Width / TargetTexture.Height;
            int h = Screen.Height;
            return h > 0 ? (float)Screen.Width / h : 16f / 9f;
        }
        set => aspect = value;
    }

    /// <summary>Lets the aspect follow the screen again.</summary>
    public void ResetAspect() => aspect = 0f;

    /// <summary>Nearest distance drawn, metres.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn, metres.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Drawing order: lower first; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>What the camera paints before the world.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>The flat colour for <see cref="CameraClear.SolidColor"/>.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>A parallel view (a map from above) instead of a perspective one.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, metres.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>
    /// The renderer layers this camera draws: bit n draws <see cref="Renderer.Layer"/> n. By default only layer 0,
    /// so objects put on another layer (a map's markers) stay out of every camera that does not ask for them.
    /// </summary>
    public int CullingMask { get; set; } = 1;

    /// <summary>
    /// Whether this camera draws the instanced scenery props (the many copies of one small model: trees, rocks,
    /// posts); a map seen from above reads more clearly, and draws far cheaper, without them.
    /// </summary>
    public bool InstancedProps { get; set; } = true;

    /// <summary>Whether this camera draws particles (smoke, dust); a map seen from above leaves them out.</summary>
    public bool Particles { get; set; } = true;

    /// <summary>Whether distance fog applies to this camera's picture; a map seen from high above turns it off.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Draw into this picture instead of the screen (null: the screen).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// For a camera drawing into a <see cref="TargetTexture"/>: draw at the end of the frame, after the screen and its
    /// UI, so what shows the picture shows the one drawn the frame before. Sampling a picture drawn in the same frame
    /// makes a software renderer finish the whole 3D view before the UI can go on; a picture never drawn yet is drawn
    /// in its frame as usual.
    /// </summary>
    public bool DrawsAfterScreen { get; set; }

    /// <summary>
    /// Whether this camera draws the static scenery (renderers marked <see cref="Renderer.IsStatic"/>: ground, roads,
    /// buildings, props, merged or not); a camera whose <see cref="Backdrop"/> already shows it leaves it out.
    /// </summary>
    public bool StaticScenery { get; set; } = true;

    /// <summary>
    /// Whether this camera draws the objects that are not static scenery (what may move, change, show or hide). Without
    /// them it sees no object that could hear it came into view, so it makes none visible: a map drawn once uses it.
    /// </summary>
    public bool MovingObjects { get; set; } = true;

    /// <summary>
    /// A picture drawn earlier (the map from above, by another camera) laid flat under everything this camera draws,
    /// covering <see cref="BackdropSize"/> round <see cref="BackdropCentre"/>; null: none. It lies level between the
    /// near and far planes below the camera and leaves the depth alone, so all the camera draws lies over it: for a
    /// camera looking straight down. Its left edge is world −x, its bottom edge world −z.
    /// </summary>
    public RenderTexture? Backdrop { get; set; }

    /// <summary>The middle of the <see cref="Backdrop"/> in world x and z, metres.</summary>
    public Vector2 BackdropCentre { get; set; }

    /// <summary>The world width (x) and depth (z) the <see cref="Backdrop"/> covers, metres.</summary>
    public Vector2 BackdropSize { get; set; }

    /// <summary>The active, enabled camera tagged "MainCamera" (the first created), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderRegistry.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsActiveAndEnabled && c.SceneObject.Tag == MainCameraTag) return c;
            }
            return null;
        }
    }

    /// <summary>World to view: x right, y up, z forward from the camera (metres; row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var rt = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(rt, out var view);
            return view;
        }
    }

    /// <summary>View to clip (row vectors): w is the forward distance; depth maps near..far to −1..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = Near, f = Far, a = Aspect;
            if (Orthographic)
            {
                float h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * a), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }
            float y = 1f / MathF.Tan(FieldOfView * GameMath.Deg2Rad * 0.5f);
            return new Matrix4x4(
                y / a, 0f, 0f, 0f,
                0f, y, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>
    /// Where a world point lands in the picture: x and y from 0 (left, bottom) to 1 (right, top),
    /// z its distance in metres in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, v.Z);
    }

    /// <summary>As <see cref="WorldToViewportPoint"/>, in pixels of the screen from the top-left corner.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Vector3 p = WorldToViewportPoint(world);
        return new Vector2(p.X * Screen.Width, (1f - p.Y) * Screen.Height);
    }

    /// <summary>True when this camera draws renderers of <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (uint)layer < 32u && (CullingMask & (1 << layer)) != 0;

    internal Frustum Frustum => Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix);

    protected internal override void OnCreate() => RenderRegistry.Cameras.Add(this);

    void IDestroyable.OnDestroyed() => RenderRegistry.Cameras.Remove(this);
}
