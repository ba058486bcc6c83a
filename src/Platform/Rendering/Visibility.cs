using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// Finds which renderers the active cameras see and tells an object's components when one of its
/// renderers comes into view after being out of every view. Runs once per drawn frame, in the window
/// and headless alike.
/// </summary>
internal static class Visibility
{
    private static readonly Action<Component, int> becameVisible = static (c, _) => c.OnBecameVisible();
    private static readonly List<Renderer> entered = new();
    private static Frustum[] frustums = new Frustum[4];
    private static int frustumCount;

    /// <summary>True when the box lies in the view of an active camera of the last sweep.</summary>
    public static bool Sees(in Bounds b)
    {
        for (int k = 0; k < frustumCount; k++)
            if (frustums[k].Intersects(b)) return true;
        return false;
    }

    /// <summary>The active cameras in drawing order (texture cameras first, then by depth); filled by <see cref="Update"/>.</summary>
    public static readonly List<Camera> ActiveCameras = new();

    public static void Update()
    {
        CollectCameras();
        if (frustums.Length < ActiveCameras.Count) frustums = new Frustum[ActiveCameras.Count * 2];
        // A camera that draws no moving objects shows none of those that listen, so it makes none visible.
        frustumCount = 0;
        for (int i = 0; i < ActiveCameras.Count; i++)
            if (ActiveCameras[i].MovingObjects) frustums[frustumCount++] = ActiveCameras[i].Frustum;

        // Only renderers whose object listens need the edge; IsVisible asks the frustums when read.
        var renderers = RenderRegistry.Renderers;
        if (renderers.Count == 0 || renderers[0].Scene.VisibleListeners == 0) return;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Listens) continue;
            bool now = r.IsActiveAndEnabled && r.Mesh is not null && Sees(r.Bounds);
            if (now && !r.WasSeen) entered.Add(r);
            r.WasSeen = now;
        }

        // Delivered after the sweep: a callback may show, hide or destroy objects.
        for (int i = 0; i < entered.Count; i++)
        {
            var r = entered[i];
            if (!r.SceneObject.Scene.IsLoaded) continue;
            r.SceneObject.Scene.Deliver(r.SceneObject, 0, becameVisible);
        }
        entered.Clear();
    }

    /// <summary>Forgets the last sweep's cameras and views.</summary>
    public static void Clear()
    {
        ActiveCameras.Clear();
        entered.Clear();
        Array.Clear(frustums);
        frustumCount = 0;
    }

    private static void CollectCameras()
    {
        ActiveCameras.Clear();
        var all = RenderRegistry.Cameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) ActiveCameras.Add(all[i]);
        // Insertion sort: a handful of cameras, and no allocation.
        for (int i = 1; i < ActiveCameras.Count; i++)
        {
            var c = ActiveCameras[i];
            int j = i - 1;
            while (j >= 0 && Before(c, ActiveCameras[j]))
            {
                ActiveCameras[j + 1] = ActiveCameras[j];
                j--;
            }
            ActiveCameras[j + 1] = c;
        }
    }

    private static bool Before(Camera a, Camera b)
    {
        bool at = a.TargetTexture is not null, bt = b.TargetTexture is not null;
        if (at != bt) return at;
        return a.Depth < b.Depth;
    }
}
