using TruckGame.Platform.Audio;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Audio;

/// <summary>A headless host with one scene holding a speaker object and its source, and an empty second scene.</summary>
internal sealed class AudioFixture : IDisposable
{
    private readonly TempDir dir = new();

    public AudioFixture(float clipSeconds = 1f, bool playOnAwake = false)
    {
        Clip = Tone("tone", 440f, clipSeconds);
        var scenes = new SceneCatalogue()
            .Add("Speaker", scene =>
            {
                var o = scene.CreateObject("speaker");
                var s = o.AddComponent<AudioSource>();
                s.Clip = Clip;
                s.PlayOnAwake = playOnAwake;
            })
            .Add("Empty", _ => { });
        Game = GameHost.Headless(dir.Path, scenes);
        Game.LoadScene(0);
        Source = Game.Find<AudioSource>()!;
    }

    public GameHost Game { get; }

    public AudioClip Clip { get; }

    public AudioSource Source { get; }

    /// <summary>A tone of amplitude 0.5; <paramref name="phase"/> in radians (π/2 starts and ends at a peak, the hardest seam to loop).</summary>
    public static AudioClip Tone(string name, float hz, float seconds, int rate = 48000, float phase = 0f)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate + phase);
        return new AudioClip(name, samples, rate);
    }

    public void Dispose()
    {
        Game.Dispose();
        dir.Dispose();
    }
}
