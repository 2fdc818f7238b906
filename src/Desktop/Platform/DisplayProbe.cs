using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Hollowmere.Desktop.Platform;

/// <summary>
/// Asks the X display named by DISPLAY whether it answers, before the window library touches it: given a display
/// that is down, garbage or on an unreachable host, that library crashes the process without a word.
/// </summary>
public static class DisplayProbe
{
    /// <summary>How long a host may take to accept the connection: an unreachable one never does.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(700);
    /// <summary>How long a server that accepted may take to reply; a busy machine can be slow to.</summary>
    private static readonly TimeSpan ReplyPatience = TimeSpan.FromSeconds(5);

    /// <summary>Null when the display answers, else the one line that says why not.</summary>
    public static string? Problem(string display)
    {
        if (display.StartsWith('/')) return null; // a launcher's socket path; nothing to parse
        int colon = display.LastIndexOf(':');
        string host = colon < 0 ? "" : display[..colon];
        string rest = colon < 0 ? "" : display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (colon < 0 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 59_535)
            return $"Hollowmere: DISPLAY '{display}' is not a display name (expected HOST:N, as ':0'); --headless runs without a display.";
        return Answers(host, n) ? null : $"Hollowmere: the display '{display}' does not answer; --headless runs without a display.";
    }

    /// <summary>
    /// Connects and sends the X protocol's opening; any reply, even a refusal of our missing credentials, is an
    /// answer. Plain blocking calls with time limits: the window library opens its own connection right after.
    /// </summary>
    private static bool Answers(string host, int number)
    {
        try
        {
            bool local = host is "" or "unix";
            EndPoint? endPoint = local ? new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}") : Resolve(host, 6000 + number);
            if (endPoint is null) return false;
            using var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, local ? ProtocolType.Unspecified : ProtocolType.Tcp);
            int micros = (int)(Patience.TotalMilliseconds * 1000);
            socket.Blocking = false;
            try { socket.Connect(endPoint); }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
                if (!socket.Poll(micros, SelectMode.SelectWrite) || socket.Poll(0, SelectMode.SelectError)) return false;
            }
            socket.Blocking = true;
            socket.SendTimeout = socket.ReceiveTimeout = (int)ReplyPatience.TotalMilliseconds;
            // Little-endian, protocol 11.0, no authorisation: 12 bytes.
            socket.Send([(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
            var reply = new byte[8];
            return socket.Receive(reply) > 0 && reply[0] <= 2;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The host's first address, or null when it has none within the patience.</summary>
    private static IPEndPoint? Resolve(string host, int port)
    {
        if (IPAddress.TryParse(host, out IPAddress? address)) return new IPEndPoint(address, port);
        Task<IPAddress[]> lookup = Dns.GetHostAddressesAsync(host);
        try { return lookup.Wait(Patience) && lookup.Result.Length > 0 ? new IPEndPoint(lookup.Result[0], port) : null; }
        catch (AggregateException) { return null; }
    }
}
