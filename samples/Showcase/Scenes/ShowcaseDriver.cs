using System.Numerics;
using TruckGame.Showcase.Content;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Showcase.Scenes;

/// <summary>Drives the showcase's little truck up and down the valley road, turning its wheels and puffing smoke.</summary>
internal sealed class ShowcaseDriver : Component
{
    public Transform[] wheels = Array.Empty<Transform>();
    public ParticleEmitter? exhaust;
    public float speed = 8f;
    public float startX = -40f;
    private float x;
    private float direction = 1f;
    private float wheelTurn;

    protected override void OnStart()
    {
        x = startX;
        Place();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        x += direction * speed * dt;
        // Turn round beyond the hills at either end, out of the camera's sight.
        if (x > 125f) direction = -1f;
        else if (x < -125f) direction = 1f;
        wheelTurn = GameMath.Repeat(wheelTurn + speed * dt / 0.5f * GameMath.Rad2Deg, 360f);
        Place();
    }

    private void Place()
    {
        float z = ShowcaseMeshes.RoadZ(x) + 1.6f * direction;
        var here = new Vector3(x, ShowcaseMeshes.Height(x, z), z);
        float ax = x + direction * 3f;
        float az = ShowcaseMeshes.RoadZ(ax) + 1.6f * direction;
        var ahead = new Vector3(ax, ShowcaseMeshes.Height(ax, az), az);
        Transform.Position = here;
        Transform.LookAt(ahead);
        foreach (var w in wheels) w.LocalEulerAngles = new Vector3(wheelTurn, 0f, 0f);
        if (exhaust is not null) exhaust.EmissionEnabled = true;
    }
}
