using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chicane.Window.Tests.Sound;

/// <summary>
/// A PulseAudio server of the test's own with one null sink ("chicane", 48 kHz stereo) that this process
/// plays into, and a recorder of everything the sink plays. Started once per test class; the server,
/// its keep-alive client and any recorder are stopped on dispose.
/// </summary>
public sealed partial class PrivatePulse : IDisposable
{
    public const int Rate = 48000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chicane-pulse-" + Guid.NewGuid().ToString("N")[..8]);
    private Process? _server;
    private Process? _keepAlive;
    private Process? _recorder;
    private FileStream? _recording;
    private Task? _copy;

    /// <summary>Where a child process finds the server (its PULSE_SERVER value).</summary>
    public string ServerAddress => "unix:" + Path.Combine(_folder, "pulse.sock");

    /// <summary>The tools the sound tests need that are not on the PATH.</summary>
    public static List<string> MissingTools() =>
        new[] { "pulseaudio", "pacat", "parec", "sox" }.Where(t => !OnPath(t)).ToList();

    /// <summary>Starts the server (once) and points this process's sound output at it.</summary>
    public void EnsureStarted()
    {
        if (_server != null)
        {
            return;
        }

        var xdg = Path.Combine(_folder, "xdg");
        Directory.CreateDirectory(xdg);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(xdg, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var socket = Path.Combine(_folder, "pulse.sock");
        _server = Start(
            "pulseaudio",
            ["--daemonize=no", "--exit-idle-time=-1", "--disallow-exit=yes", "--use-pid-file=no", "-n",
             $"--load=module-native-protocol-unix auth-anonymous=1 socket={socket}",
             $"--load=module-null-sink sink_name=chicane rate={Rate} channels=2"],
            xdg,
            socket);
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(10) || _server.HasExited)
            {
                throw new InvalidOperationException($"the private PulseAudio server did not start (socket {socket})");
            }

            Thread.Sleep(50);
        }

        // Without a low-latency client the idle sink sleeps in long blocks and a new stream starts late.
        _keepAlive = Start("pacat", ["--playback", "--latency-msec=10", "--raw", "/dev/zero"], xdg, socket);
        Thread.Sleep(2500);

        // raylib reads the native environment, which Environment.SetEnvironmentVariable does not change on Unix.
        _ = SetNativeEnvironment("PULSE_SERVER", "unix:" + socket, 1);
    }

    /// <summary>Starts recording the sink as raw 16-bit stereo at <see cref="Rate"/> into <paramref name="file"/>.</summary>
    public void StartRecording(string file)
    {
        EnsureStarted();
        _recording = File.Create(file);
        _recorder = Start(
            "parec",
            ["-d", "chicane.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20"],
            Path.Combine(_folder, "xdg"),
            Path.Combine(_folder, "pulse.sock"),
            redirectOutput: true);
        _copy = _recorder.StandardOutput.BaseStream.CopyToAsync(_recording);
    }

    /// <summary>Stops the recorder and returns the recording as interleaved stereo samples in −1..1.</summary>
    public float[] StopRecording()
    {
        Stop(ref _recorder);
        _copy?.Wait(TimeSpan.FromSeconds(5));
        var path = _recording!.Name;
        _recording.Dispose();
        _recording = null;
        var bytes = File.ReadAllBytes(path);
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
        }

        return samples;
    }

    public void Dispose()
    {
        Stop(ref _recorder);
        _recording?.Dispose();
        Stop(ref _keepAlive);
        Stop(ref _server);
        _ = UnsetNativeEnvironment("PULSE_SERVER");
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // A socket still closing; the temporary folder is cleaned up later.
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    private static Process Start(string tool, string[] arguments, string xdg, string socket, bool redirectOutput = false)
    {
        var info = new ProcessStartInfo(tool, arguments)
        {
            RedirectStandardOutput = redirectOutput,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["XDG_RUNTIME_DIR"] = xdg;
        info.Environment["HOME"] = xdg;
        info.Environment["PULSE_SERVER"] = "unix:" + socket;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        if (!redirectOutput)
        {
            process.OutputDataReceived += (_, _) => { };
        }

        // Drain the error stream so a chatty tool never blocks on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static void Stop(ref Process? process)
    {
        if (process == null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended meanwhile.
        }

        process.Dispose();
        process = null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNativeEnvironment(string name);
}
