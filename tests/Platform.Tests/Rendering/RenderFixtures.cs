using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

/// <summary>Small meshes and objects for the drawing tests.</summary>
internal static class RenderFixtures
{
    /// <summary>A unit cube centred on its origin, faces counter-clockwise seen from outside.</summary>
    public static Mesh Cube()
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        void Face(Vector3 n, Vector3 u)
        {
            Vector3 w = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int i = v.Count;
            v.Add(c - u * 0.5f - w * 0.5f);
            v.Add(c + u * 0.5f - w * 0.5f);
            v.Add(c + u * 0.5f + w * 0.5f);
            v.Add(c - u * 0.5f + w * 0.5f);
            // Pick the order whose left-handed normal (c − a) × (b − a) points out of the face.
            bool flip = Vector3.Dot(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]), n) < 0f;
            idx.AddRange(flip ? new[] { i, i + 2, i + 1, i, i + 3, i + 2 } : new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY); Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ); Face(-Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX); Face(-Vector3.UnitZ, Vector3.UnitX);
        return new Mesh(v.ToArray(), idx.ToArray());
    }

    /// <summary>A flat grid of <paramref name="cells"/> × <paramref name="cells"/> quads with unshared corners (6 vertices a cell).</summary>
    public static Mesh Grid(int cells)
    {
        var v = new Vector3[cells * cells * 6];
        var idx = new int[v.Length];
        int k = 0;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                Vector3 a = new(i, 0, j), b = new(i + 1, 0, j), c = new(i + 1, 0, j + 1), d = new(i, 0, j + 1);
                foreach (var p in new[] { a, b, c, a, c, d }) { v[k] = p; idx[k] = k; k++; }
            }
        return new Mesh(v, idx);
    }

    public static Renderer Prop(Scene s, string name, Mesh mesh, Material mat, Vector3 at, bool isStatic = true)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = o.AddComponent<Renderer>();
        r.SharedMaterial = mat;
        r.IsStatic = isStatic;
        return r;
    }

    public static Camera Camera(Scene s, Vector3 at, Vector3 lookAt, string tag = "MainCamera")
    {
        var o = s.CreateObject("Camera");
        o.Tag = tag;
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }
}
