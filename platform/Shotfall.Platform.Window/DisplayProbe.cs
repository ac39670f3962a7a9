using System.Net.Sockets;

namespace Shotfall.Platform.Window;

/// <summary>
/// Whether an X display answers, asked before Raylib opens a window: when its window system cannot start, Raylib
/// goes on and the process dies in native code, which no exception handler can catch.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(display) && X11Answers(display);
    }

    /// <summary>Connects to the server of a DISPLAY value such as ":0", ":99.0", "unix:1" or "host:10".</summary>
    private static bool X11Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        var rest = display.AsSpan(colon + 1);
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
                return true;
            }
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }
}
