using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CrumbGuard.Desktop.Tests.SoundOut;

/// <summary>
/// A private PulseAudio server with one null sink, shared by a test class: the game plays into
/// the sink and its monitor is recorded, so the test hears what a speaker would have got.
/// </summary>
public sealed partial class SoundServer : IDisposable
{
    /// <summary>Null sinks, one per game that may play at the same time.</summary>
    public static readonly string[] Sinks = ["game_null", "game_null_b"];
    public const int SampleRate = 44100;

    public static readonly string[] Tools = ["pulseaudio", "pactl", "parecord"];

    private const int SigInt = 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumbguard-sound-" + Guid.NewGuid().ToString("N"));
    private readonly Process? _server;

    public SoundServer()
    {
        if (Missing is { } tool)
        {
            // Outside CI the tests are skipped and say why; in CI they must not pass unheard.
            if (TestDisplay.InCi)
            {
                throw new InvalidOperationException(tool + " is not installed, and CI runs the sound tests.");
            }
            return;
        }
        Directory.CreateDirectory(_folder);
        Address = "unix:" + Path.Combine(_folder, "native");
        // Without shared memory: with it the daemon was seen to crash after a few recordings.
        var start = Start("pulseaudio",
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--disable-shm=yes", "--use-pid-file=no",
            "--log-target=file:" + Path.Combine(_folder, "log"),
            "--load=module-native-protocol-unix socket=" + Path.Combine(_folder, "native") + " auth-anonymous=1",
            "--load=module-null-sink sink_name=" + Sinks[0] + " rate=" + SampleRate,
            "--load=module-null-sink sink_name=" + Sinks[1] + " rate=" + SampleRate);
        start.RedirectStandardInput = true;
        _server = Process.Start(start)!;
        _server.StandardInput.Close();
        _server.OutputDataReceived += static (_, _) => { };
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var ready = Stopwatch.StartNew();
        while (Run("pactl", "info") != 0)
        {
            if (_server.HasExited || ready.Elapsed > TimeSpan.FromSeconds(15))
            {
                throw new InvalidOperationException("pulseaudio did not start; its log:\n" + ReadLog());
            }
            Thread.Sleep(50);
        }
        Run("pactl", "set-default-sink", Sinks[0]);
    }

    /// <summary>The first tool this machine lacks, or null when all are there.</summary>
    public static string? Missing => TestDisplay.FirstMissing(Tools);

    /// <summary>Why the sound tests cannot run here (outside CI only: in CI they fail instead), or null.</summary>
    public static string? SkipReason => !TestDisplay.InCi && Missing is { } tool
        ? "No sound server to play into: " + tool + " is not installed (Debian packages pulseaudio and pulseaudio-utils)."
        : null;

    /// <summary>The value of PULSE_SERVER that reaches this server.</summary>
    public string Address { get; } = "";

    /// <summary>Starts recording what reaches the sink, as 16-bit stereo WAV.</summary>
    public Process Record(string sink, string wavPath)
    {
        var p = Process.Start(Start("parecord", "--device=" + sink + ".monitor", "--file-format=wav", "--rate=" + SampleRate, "--channels=2", "--format=s16le", wavPath))!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Ends a recording; SIGINT makes parecord finish the WAV header.</summary>
    public static void Stop(Process recorder)
    {
        _ = Kill(recorder.Id, SigInt);
        if (!recorder.WaitForExit(10_000))
        {
            recorder.Kill();
        }
        recorder.WaitForExit();
        recorder.Dispose();
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            TestDisplay.Terminate(_server);
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private ProcessStartInfo Start(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["PULSE_SERVER"] = Address;
        return start;
    }

    private int Run(string tool, params string[] args)
    {
        using var p = Process.Start(Start(tool, args))!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    private string ReadLog()
    {
        var log = Path.Combine(_folder, "log");
        return File.Exists(log) ? File.ReadAllText(log) : "(no log)";
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
