using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Truck;

namespace TruckGame.Replays;

/// <summary>
/// What a replay's steps play out against, as one number: the physics step and gravity, every collider of the
/// map where it stands, and the truck's tuning (drive model, body, wheels). A replay made where any of these
/// differed would drive another road, so it is refused rather than played.
/// </summary>
public static class ReplayFingerprint
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <summary>The fingerprint of the play scene last measured by <see cref="Of"/>; 0 before any.</summary>
    public static ulong Current { get; private set; }

    /// <summary>The fingerprint of a built play scene; call it once the scene is built.</summary>
    public static ulong Of(Scene scene)
    {
        ulong h = Offset;
        Add(ref h, ReplayFile.FormatVersion);
        Add(ref h, Time.FixedDeltaTime);
        Add(ref h, scene.Physics.Gravity);
        foreach (var o in scene.Objects)
        {
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case BoxCollider box:
                        Add(ref h, o.Name);
                        Add(ref h, o.Transform.Position);
                        Add(ref h, o.Transform.Rotation);
                        Add(ref h, box.Center);
                        Add(ref h, box.Size);
                        break;
                    case MeshCollider mesh:
                        Add(ref h, o.Name);
                        Add(ref h, o.Transform.Position);
                        Add(ref h, o.Transform.Rotation);
                        if (mesh.Mesh is { } m) foreach (var v in m.Vertices) Add(ref h, v);
                        break;
                    case VehicleController car:
                        Add(ref h, car.maxMotorTorque);
                        Add(ref h, car.brakeTorque);
                        Add(ref h, car.maxSteerAngle);
                        Add(ref h, car.highDragSpeed);
                        Add(ref h, car.gearCount);
                        Add(ref h, car.shiftDelay);
                        Add(ref h, car.topSpeed);
                        foreach (float f in car.gearTorqueFactors) Add(ref h, f);
                        break;
                    case RigidBody body:
                        Add(ref h, body.Mass);
                        Add(ref h, body.CenterOfMass);
                        Add(ref h, body.AngularDrag);
                        break;
                    case WheelCollider wheel:
                        Add(ref h, wheel.Radius);
                        Add(ref h, wheel.SuspensionDistance);
                        Add(ref h, wheel.Spring);
                        Add(ref h, wheel.Damper);
                        Add(ref h, wheel.TargetPosition);
                        Add(ref h, wheel.Mass);
                        Add(ref h, wheel.Transform.LocalPosition);
                        Add(ref h, wheel.ForwardFriction);
                        Add(ref h, wheel.SidewaysFriction);
                        break;
                    case AntiRoll bar:
                        Add(ref h, bar.antiRollForce);
                        break;
                }
            }
        }
        Current = h;
        return h;
    }

    private static void Add(ref ulong h, int v)
    {
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ (byte)(v >> (8 * i))) * Prime;
        }
    }

    private static void Add(ref ulong h, float v) => Add(ref h, BitConverter.SingleToInt32Bits(v));

    private static void Add(ref ulong h, Vector3 v) { Add(ref h, v.X); Add(ref h, v.Y); Add(ref h, v.Z); }

    private static void Add(ref ulong h, Quaternion q) { Add(ref h, q.X); Add(ref h, q.Y); Add(ref h, q.Z); Add(ref h, q.W); }

    private static void Add(ref ulong h, FrictionCurve c) { Add(ref h, c.Stiffness); Add(ref h, c.Shape); Add(ref h, c.Peak); Add(ref h, c.Curvature); }

    private static void Add(ref ulong h, string s)
    {
        foreach (char ch in s) Add(ref h, ch);
    }
}
