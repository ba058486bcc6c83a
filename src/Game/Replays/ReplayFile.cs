using System.IO.Compression;
using System.Numerics;
using System.Text;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Storage;

namespace TruckGame.Replays;

/// <summary>
/// One recorded delivery: the build it was made by, the moment it starts from (the truck's motion and wheels,
/// the loads on its back, every stored value) and the steps from the pick-up to the reward as runs of equal
/// steps, with the truck's motion when the reward was taken. Kept gzip-compressed.
/// </summary>
public sealed class ReplayFile
{
    private const string Magic = "TRUCKREPLAY";
    public const int FormatVersion = 1;

    public ulong Fingerprint;
    public int MissionIndex;
    /// <summary>Which loads (by their row in the cargo table) were on the back as the pick-up step began.</summary>
    public int LoadsOnBack;
    public BodyMotion Start = new();
    public StoredValue[] StoredValues = [];
    public readonly List<(int Count, ReplayStep Step)> Runs = new();
    /// <summary>Pedal presses after the last step and before the reward was taken.</summary>
    public int TailFuelPresses;
    public BodyMotion End = new();

    public int StepCount
    {
        get
        {
            int n = 0;
            foreach (var run in Runs) n += run.Count;
            return n;
        }
    }

    /// <summary>Adds a step, as one more of the last run when it equals that run's step.</summary>
    public void Add(in ReplayStep step)
    {
        if (Runs.Count > 0 && Runs[^1].Step.Equals(step)) Runs[^1] = (Runs[^1].Count + 1, step);
        else Runs.Add((1, step));
    }

    public void Write(Stream to)
    {
        using var zip = new GZipStream(to, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(Fingerprint);
        w.Write(MissionIndex);
        w.Write(LoadsOnBack);
        WriteMotion(w, Start);
        w.Write(StoredValues.Length);
        foreach (var v in StoredValues)
        {
            w.Write(v.Key);
            w.Write(v.Kind);
            w.Write(v.Number);
            w.Write(v.Text);
        }
        w.Write(Runs.Count);
        foreach (var (count, s) in Runs)
        {
            w.Write(count);
            WriteStep(w, s);
        }
        w.Write(TailFuelPresses);
        WriteMotion(w, End);
    }

    /// <summary>
    /// Reads a replay; its fingerprint is returned as read, for the caller to hold against this build's.
    /// Throws <see cref="InvalidDataException"/> for a file that is not a replay or is cut short.
    /// </summary>
    public static ReplayFile Read(Stream from)
    {
        try
        {
            using var zip = new GZipStream(from, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(zip, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic) throw new InvalidDataException("not a replay");
            int version = r.ReadInt32();
            var file = new ReplayFile { Fingerprint = r.ReadUInt64() };
            // A format this build does not know reads as another version's recording.
            if (version != FormatVersion)
            {
                file.Fingerprint = ~ReplayFingerprint.Current;
                return file;
            }
            file.MissionIndex = r.ReadInt32();
            file.LoadsOnBack = r.ReadInt32();
            ReadMotion(r, file.Start);
            file.StoredValues = new StoredValue[Checked(r.ReadInt32())];
            for (int i = 0; i < file.StoredValues.Length; i++)
                file.StoredValues[i] = new StoredValue(r.ReadString(), r.ReadByte(), r.ReadInt32(), r.ReadString());
            int runs = Checked(r.ReadInt32());
            for (int i = 0; i < runs; i++)
            {
                int count = Checked(r.ReadInt32());
                file.Runs.Add((count, ReadStep(r)));
            }
            file.TailFuelPresses = r.ReadInt32();
            ReadMotion(r, file.End);
            return file;
        }
        catch (IOException e)
        {
            throw new InvalidDataException("the replay is cut short", e);
        }
    }

    private static int Checked(int n) => n is >= 0 and <= 10_000_000 ? n : throw new InvalidDataException("a count out of range");

    private static void WriteStep(BinaryWriter w, in ReplayStep s)
    {
        w.Write(s.Throttle); w.Write(s.Steer);
        w.Write(s.Motor0); w.Write(s.Motor1); w.Write(s.Motor2); w.Write(s.Motor3);
        w.Write(s.Brake0); w.Write(s.Brake1); w.Write(s.Brake2); w.Write(s.Brake3);
        w.Write(s.SteerAngle0); w.Write(s.SteerAngle1); w.Write(s.SteerAngle2); w.Write(s.SteerAngle3);
        w.Write(s.Drag);
        w.Write(s.FuelPresses);
        w.Write(s.TimerPaused);
    }

    private static ReplayStep ReadStep(BinaryReader r) => new()
    {
        Throttle = r.ReadSingle(), Steer = r.ReadSingle(),
        Motor0 = r.ReadSingle(), Motor1 = r.ReadSingle(), Motor2 = r.ReadSingle(), Motor3 = r.ReadSingle(),
        Brake0 = r.ReadSingle(), Brake1 = r.ReadSingle(), Brake2 = r.ReadSingle(), Brake3 = r.ReadSingle(),
        SteerAngle0 = r.ReadSingle(), SteerAngle1 = r.ReadSingle(), SteerAngle2 = r.ReadSingle(), SteerAngle3 = r.ReadSingle(),
        Drag = r.ReadSingle(),
        FuelPresses = r.ReadInt32(),
        TimerPaused = r.ReadBoolean(),
    };

    private static void WriteMotion(BinaryWriter w, BodyMotion m)
    {
        WriteVector(w, m.Position);
        WriteQuaternion(w, m.Orientation);
        WriteVector(w, m.Velocity);
        WriteVector(w, m.AngularVelocity);
        WriteVector(w, m.PreviousPosition);
        WriteQuaternion(w, m.PreviousRotation);
        w.Write(m.Wheels.Length);
        foreach (var h in m.Wheels)
        {
            w.Write(h.Spin); w.Write(h.SpinAngle); w.Write(h.Distance); w.Write(h.Compression);
            w.Write(h.Grounded); w.Write(h.KeptThroughMiss);
            WriteVector(w, h.Normal);
            w.Write(h.Load); w.Write(h.ForwardSlip); w.Write(h.SidewaysSlip);
        }
    }

    private static void ReadMotion(BinaryReader r, BodyMotion m)
    {
        m.Position = ReadVector(r);
        m.Orientation = ReadQuaternion(r);
        m.Velocity = ReadVector(r);
        m.AngularVelocity = ReadVector(r);
        m.PreviousPosition = ReadVector(r);
        m.PreviousRotation = ReadQuaternion(r);
        int wheels = r.ReadInt32();
        if (wheels is < 0 or > 64) throw new InvalidDataException("a wheel count out of range");
        m.Wheels = new WheelMotion[wheels];
        for (int i = 0; i < wheels; i++)
        {
            m.Wheels[i] = new WheelMotion
            {
                Spin = r.ReadSingle(), SpinAngle = r.ReadSingle(), Distance = r.ReadSingle(), Compression = r.ReadSingle(),
                Grounded = r.ReadBoolean(), KeptThroughMiss = r.ReadBoolean(),
                Normal = ReadVector(r),
                Load = r.ReadSingle(), ForwardSlip = r.ReadSingle(), SidewaysSlip = r.ReadSingle(),
            };
        }
    }

    private static void WriteVector(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    private static void WriteQuaternion(BinaryWriter w, Quaternion q) { w.Write(q.X); w.Write(q.Y); w.Write(q.Z); w.Write(q.W); }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Quaternion ReadQuaternion(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
