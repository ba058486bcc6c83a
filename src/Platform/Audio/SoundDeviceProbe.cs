using System.Net.Sockets;

namespace TruckGame.Platform.Audio;

/// <summary>
/// Looks for something that can play sound before the native audio library is asked, because asking with
/// nothing there floods standard error with the sound driver's complaints.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>True when a PulseAudio (or PipeWire) server answers or an ALSA card is present.</summary>
    public static bool HasOutput() => PulseServerAnswers() || HasAlsaCard();

    /// <summary>True when a sound server listens on one of the sockets its clients would try.</summary>
    public static bool PulseServerAnswers()
    {
        string? server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        if (!string.IsNullOrWhiteSpace(server))
        {
            // The client tries each address in turn; a network address cannot be checked cheaply, so it counts.
            foreach (string entry in server.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string address = entry.StartsWith('{') && entry.Contains('}') ? entry[(entry.IndexOf('}') + 1)..] : entry;
                if (address.StartsWith("unix:", StringComparison.Ordinal)) address = address[5..];
                if (!address.StartsWith('/')) return true;
                if (SocketAnswers(address)) return true;
            }
            return false;
        }
        foreach (string path in DefaultSockets())
            if (SocketAnswers(path)) return true;
        return false;
    }

    /// <summary>True when the kernel lists a sound card.</summary>
    public static bool HasAlsaCard()
    {
        try
        {
            if (!Directory.Exists("/dev/snd")) return false;
            return Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static IEnumerable<string> DefaultSockets()
    {
        string? runtimePath = Environment.GetEnvironmentVariable("PULSE_RUNTIME_PATH");
        if (!string.IsNullOrEmpty(runtimePath)) yield return Path.Combine(runtimePath, "native");
        string? xdgRuntime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(xdgRuntime)) yield return Path.Combine(xdgRuntime, "pulse", "native");
        yield return $"/run/user/{NativeStderr.UserId()}/pulse/native";
        string? configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string? home = Environment.GetEnvironmentVariable("HOME");
        string? pulseConfig = !string.IsNullOrEmpty(configHome) ? Path.Combine(configHome, "pulse")
            : !string.IsNullOrEmpty(home) ? Path.Combine(home, ".config", "pulse") : null;
        // A server started without a runtime folder (as root, say) links its socket folder from here.
        if (pulseConfig is not null && Directory.Exists(pulseConfig))
        {
            string[] links;
            try { links = Directory.GetDirectories(pulseConfig, "*-runtime"); }
            catch (IOException) { links = []; }
            catch (UnauthorizedAccessException) { links = []; }
            foreach (string link in links) yield return Path.Combine(link, "native");
        }
        yield return "/var/run/pulse/native";
    }

    private static bool SocketAnswers(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
