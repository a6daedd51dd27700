/*
 * Finds out whether window tests can run by connecting to the X server that DISPLAY names. The
 * check runs on the first read of Problem, and Lazy keeps its answer for the rest of the process.
 */
using System.Net.Sockets;

namespace Gloam.Tests.Window;

/// <summary>Whether an X server answers on $DISPLAY (a socket connect, no X library needed).</summary>
public static class DisplayProbe
{
    static readonly Lazy<string?> problem = new(Check);

    /// <summary>Null when a display answers, else why window tests cannot run.</summary>
    public static string? Problem => problem.Value;

    static string? Check()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no DISPLAY is set (run under xvfb-run -a)";
        var colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY '{display}' has no display number";
        var host = display[..colon];
        // Drops the screen part after the dot: ":99.0" gives an empty host and 99,
        // "localhost:10.0" gives host "localhost" and 10, which means TCP port 6010 below.
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, out var number)) return $"DISPLAY '{display}' has no display number";
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            }
            else
            {
                using var tcp = new TcpClient();
                // Wait returns false on timeout, but a refused connection surfaces as an
                // AggregateException, which is why the catch below lists that type.
                if (!tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(1))) return $"no X server answers at {display}";
            }
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return $"no X server answers at {display}: {e.Message}";
        }
    }
}
