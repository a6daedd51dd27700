/*
 * Gives audio tests a sound server of their own and lets them read back what was played. Start
 * launches the daemon and returns once its socket exists; a client then connects through
 * ServerAddress. Record starts parec on the sink's monitor, and a background thread copies its
 * output into a shared buffer that Recorded decodes on request. Dispose ends the recorder, the
 * thread and the daemon, in that order, before it deletes the folder.
 */
using System.Diagnostics;

namespace Gloam.Tests.Engine.Raylib;

/// <summary>
/// A private PulseAudio daemon with one null sink, in a temporary folder, and a recorder of that sink's monitor.
/// Disposing kills both processes it started and removes the folder.
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    public const int Rate = 44100;

    readonly string folder;
    readonly Process daemon;
    Process? recorder;
    Thread? reader;
    /// <summary>
    /// Written by the reader thread and read by Recorded, so both lock on it.
    /// </summary>
    readonly MemoryStream recorded = new();

    NullSinkServer(string folder, Process daemon)
    {
        this.folder = folder;
        this.daemon = daemon;
    }

    public string Socket => Path.Combine(folder, "native");
    public string ServerAddress => "unix:" + Socket;

    /// <summary>
    /// Searches PATH in order and returns null when the program is absent. Start and Record need
    /// their programs to be found, so a caller can ask here first.
    /// </summary>
    public static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static NullSinkServer Start()
    {
        var folder = Directory.CreateTempSubdirectory("gloam-pulse").FullName;
        var psi = new ProcessStartInfo(FindProgram("pulseaudio")!)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // -n skips the default startup script, so only these two modules load. The negative idle
        // time keeps the daemon alive with no client, and staying in the foreground makes the
        // started process the daemon itself, which Kill can then end.
        foreach (var a in new[]
                 {
                     "-n", "--load=module-null-sink",
                     $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}",
                     "--exit-idle-time=-1", "--daemonize=no", "--use-pid-file=no",
                 })
            psi.ArgumentList.Add(a);
        // Keeps the daemon's settings and runtime files in the temporary folder, away from the
        // user's own.
        psi.Environment["HOME"] = folder;
        psi.Environment["XDG_RUNTIME_DIR"] = folder;
        var daemon = Process.Start(psi)!;
        // Both redirected pipes must be drained, or the daemon would block once one filled up.
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        var server = new NullSinkServer(folder, daemon);
        var deadline = Stopwatch.StartNew();
        // The socket file is the sign of readiness, polled every 20 ms for up to 5 seconds. An
        // early exit of the daemon ends the wait at once.
        while (!File.Exists(server.Socket))
        {
            if (daemon.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(5))
            {
                // The caller never receives this instance, so it is cleaned up here before the
                // throw.
                server.Dispose();
                throw new InvalidOperationException("the PulseAudio daemon did not open its socket");
            }
            Thread.Sleep(20);
        }
        return server;
    }

    /// <summary>Starts recording the null sink's monitor as 16-bit stereo.</summary>
    public void Record()
    {
        var psi = new ProcessStartInfo(FindProgram("parec")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--device=null.monitor", "--format=s16le", $"--rate={Rate}", "--channels=2", "--raw", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        psi.Environment["PULSE_SERVER"] = ServerAddress;
        psi.Environment["HOME"] = folder;
        recorder = Process.Start(psi)!;
        recorder.BeginErrorReadLine();
        var output = recorder.StandardOutput.BaseStream;
        reader = new Thread(() =>
        {
            var buffer = new byte[8192];
            int n;
            try
            {
                // Read returns 0 when the recorder ends and its pipe closes, which is how the
                // thread finishes.
                while ((n = output.Read(buffer, 0, buffer.Length)) > 0)
                    lock (recorded) recorded.Write(buffer, 0, n);
            }
            catch (IOException) { }
        }) { IsBackground = true };
        reader.Start();
    }

    /// <summary>Left and right samples recorded so far, in -1..1.</summary>
    public (float[] left, float[] right) Recorded()
    {
        byte[] bytes;
        lock (recorded) bytes = recorded.ToArray();
        // A stereo frame is two 16-bit samples, 4 bytes. The division drops a frame that has only
        // partly arrived: 10 bytes give 2 frames.
        var frames = bytes.Length / 4;
        var l = new float[frames];
        var r = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            // Dividing by 32768 maps -32768 to -1 and 16384 to 0.5; the largest sample stays just
            // below 1.
            l[i] = BitConverter.ToInt16(bytes, i * 4) / 32768f;
            r[i] = BitConverter.ToInt16(bytes, i * 4 + 2) / 32768f;
        }
        return (l, r);
    }

    public void Dispose()
    {
        // Killing the recorder first closes its pipe, which lets the reader leave its loop before
        // the join times out.
        Kill(recorder);
        reader?.Join(2000);
        Kill(daemon);
        // A folder that cannot be removed is left behind, so cleanup does not fail a test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Accepts null, for a server that never recorded, and a process that has already exited. The
    /// wait gives the process up to 3 seconds to go before the next cleanup step.
    /// </summary>
    static void Kill(Process? p)
    {
        if (p == null) return;
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(3000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}
