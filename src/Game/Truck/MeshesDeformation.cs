using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;

namespace TruckGame.Truck;

/// <summary>Dents the truck's body where it hits something hard, counts the hit as damage, and smooths the dents away after a repair.</summary>
public sealed class MeshesDeformation : Component
{
    public static MeshesDeformation Instance = null!;

    /// <summary>The body parts that dent; each gets its own copy of its mesh at start.</summary>
    public MeshFilter[] meshFilters = Array.Empty<MeshFilter>();

    /// <summary>Entry i follows mesh i; entries may be empty.</summary>
    public MeshCollider?[] colliders = Array.Empty<MeshCollider?>();

    public float impactDamage = 1f;
    public float deformationRadius = 0.5f;
    public float maxDeformation = 0.5f;
    public float minVelocity = 2f;
    public float impactCooldown = 0.1f;
    public float restoreTolerance = 0.002f;
    public float restoreSpeed = 2f;
    public Vector3[][] originalVertices = Array.Empty<Vector3[]>();
    public float nextImpactTime;

    /// <summary>Set by the back shop's repair: the body moves back to its rest shape over the next frames.</summary>
    public bool repairRequested;

    public bool isRestored;

    // One working copy per mesh, made once, so neither a dent nor a repair frame makes garbage.
    private Vector3[][] working = Array.Empty<Vector3[]>();

    // The play screen, where the truck has one: R smooths on the road only, like the driving keys.
    private PlayUi? playUi;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        playUi = Scene.FindComponent<PlayUi>();
        originalVertices = new Vector3[meshFilters.Length][];
        working = new Vector3[meshFilters.Length][];
        for (int i = 0; i < meshFilters.Length; i++)
        {
            var mesh = meshFilters[i].Mesh;
            originalVertices[i] = (Vector3[])mesh.Vertices.Clone();
            working[i] = new Vector3[mesh.Vertices.Length];
            mesh.MarkDynamic();
        }
    }

    protected override void OnContactBegan(Collision collision) => Impact(collision.Tag, collision.RelativeVelocity, collision.Points[0]);

    /// <summary>
    /// One contact as the physics reports it: the other object's tag, the truck's velocity relative to it (m/s,
    /// world) and the first contact point (world). Dents and counts it if it is hard enough and not too soon.
    /// </summary>
    public void Impact(string tag, Vector3 relativeVelocity, Vector3 point)
    {
        if (tag == "StopTrigger") return;
        if (Time.Elapsed <= nextImpactTime) return;
        if (relativeVelocity.Length() <= minVelocity) return;
        isRestored = false;
        // The platform's relative velocity is the truck's own; the obstacle's, as the truck sees it, pushes the body in.
        Vector3 impulse = -relativeVelocity * 0.02f;
        for (int i = 0; i < meshFilters.Length; i++)
        {
            var filter = meshFilters[i];
            if (filter is null) continue;
            DeformMesh(filter.Mesh, filter.Transform, point, impulse, i);
        }
        nextImpactTime = Time.Elapsed + impactCooldown;
        VehicleDamage.Instance.damage += impactDamage / 30f;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.R) && !repairRequested && (playUi is null || playUi.panels.KeysDrive)) repairRequested = true;
        RestoreStep();
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void DeformMesh(Mesh mesh, Transform transform, Vector3 point, Vector3 impulse, int i)
    {
        Vector3 p = transform.InverseTransformPoint(point);
        Vector3 d = transform.InverseTransformDirection(impulse);
        var vertices = working[i];
        var rest = originalVertices[i];
        mesh.Vertices.CopyTo(vertices, 0);
        bool changed = false;
        for (int j = 0; j < vertices.Length; j++)
        {
            Vector3 v = vertices[j];
            float dist = Vector3.Distance(p, v);
            if (dist > deformationRadius) continue;
            v += d * (deformationRadius - dist) * impactDamage;
            Vector3 o = rest[j];
            if (Vector3.Distance(v, o) > maxDeformation) v = o + Vector3.Normalize(v - o) * maxDeformation;
            vertices[j] = v;
            changed = true;
        }
        if (!changed) return;
        Apply(mesh, vertices, i);
    }

    public void RestoreStep()
    {
        if (isRestored || !repairRequested) return;
        isRestored = true;
        float step = Time.DeltaTime * restoreSpeed;
        for (int i = 0; i < meshFilters.Length; i++)
        {
            var mesh = meshFilters[i].Mesh;
            var vertices = working[i];
            var rest = originalVertices[i];
            mesh.Vertices.CopyTo(vertices, 0);
            bool moved = false;
            for (int j = 0; j < vertices.Length; j++)
            {
                Vector3 o = rest[j];
                Vector3 v = vertices[j] + (o - vertices[j]) * step;
                moved |= v != vertices[j];
                vertices[j] = v;
                if (Vector3.Distance(o, v) > restoreTolerance) isRestored = false;
            }
            // A part that was never hit comes out of the step as it went in: nothing to upload again.
            if (moved) Apply(mesh, vertices, i);
            else if (colliders[i] is { } c) c.Mesh = mesh;
        }
        if (!isRestored) return;
        repairRequested = false;
        for (int i = 0; i < meshFilters.Length; i++)
            if (colliders[i] is { } c) c.Mesh = meshFilters[i].Mesh;
    }

    private void Apply(Mesh mesh, Vector3[] vertices, int i)
    {
        vertices.CopyTo(mesh.Vertices, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        if (colliders[i] is { } c) c.Mesh = mesh;
    }
}
