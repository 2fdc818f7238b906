using System.Buffers.Binary;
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

    /// <summary>
    /// Null when the display answers and lets us in, else the one line that says why not. <paramref name="held"/> is
    /// the probe's own connection when it got in: close it only once the window library has connected, since an
    /// idle server starts over as its last client leaves and turns the next one away while it does.
    /// </summary>
    public static string? Problem(string display, out IDisposable? held)
    {
        held = null;
        if (display.StartsWith('/')) return null; // a launcher's socket path; nothing to parse
        int colon = display.LastIndexOf(':');
        string host = colon < 0 ? "" : display[..colon];
        string rest = colon < 0 ? "" : display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (colon < 0 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 59_535)
            return $"Hollowmere: DISPLAY '{display}' is not a display name (expected HOST:N, as ':0'); --headless runs without a display.";
        Reply reply = Ask(host, n);
        held = reply.Held;
        return reply switch
        {
            { Answered: false } => $"Hollowmere: the display '{display}' does not answer; --headless runs without a display.",
            { Refusal: { } why } => $"Hollowmere: the display '{display}' refused the connection ({why}); --headless runs without a display.",
            _ => null,
        };
    }

    private readonly record struct Reply(bool Answered, string? Refusal, Socket? Held = null, bool Dropped = false);

    /// <summary>How long a local server that drops new connections may take over starting afresh.</summary>
    private static readonly TimeSpan RestartPatience = TimeSpan.FromSeconds(3);

    /// <summary>
    /// An idle X server starts over as its last client leaves and drops whoever connects meanwhile: a game started
    /// right after another one closed meets it so, and is asked again until the server is back.
    /// </summary>
    private static Reply Ask(string host, int number)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            Reply reply = AskOnce(host, number);
            if (!reply.Dropped || waited.Elapsed > RestartPatience) return reply;
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Connects and sends the X protocol's opening. On this machine the opening carries the cookie the window library
    /// would present, so a server that would turn the library away says so here: the library itself crashes on it.
    /// A remote display is only asked to answer; any reply counts. Plain blocking calls with time limits: the window
    /// library opens its own connection right after.
    /// </summary>
    private static Reply AskOnce(string host, int number)
    {
        bool local = host is "" or "unix";
        Socket? socket = null;
        try
        {
            EndPoint? endPoint = local ? new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}") : Resolve(host, 6000 + number);
            if (endPoint is null) return default;
            socket = new Socket(endPoint.AddressFamily, SocketType.Stream, local ? ProtocolType.Unspecified : ProtocolType.Tcp);
            int micros = (int)(Patience.TotalMilliseconds * 1000);
            socket.Blocking = false;
            try { socket.Connect(endPoint); }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
                if (!socket.Poll(micros, SelectMode.SelectWrite) || socket.Poll(0, SelectMode.SelectError)) return default;
            }
            socket.Blocking = true;
            socket.SendTimeout = socket.ReceiveTimeout = (int)ReplyPatience.TotalMilliseconds;
            byte[]? cookie = local ? XAuthority.LocalCookie(number) : null;
            socket.Send(Opening(cookie));
            byte[] reply = ReadReply(socket);
            if (reply.Length == 0 && local) return new Reply(false, null, Dropped: true);
            if (reply.Length < 8 || reply[0] > 2) return default;
            if (!local || reply[0] == 1)
            {
                Socket kept = socket;
                socket = null;
                return new Reply(true, null, kept);
            }
            return new Reply(true, Reason(reply));
        }
        catch (SocketException e) when (local && e.SocketErrorCode is SocketError.ConnectionRefused or SocketError.ConnectionReset)
        {
            return new Reply(false, null, Dropped: true);
        }
        catch (SocketException)
        {
            return default;
        }
        finally
        {
            socket?.Dispose();
        }
    }

    /// <summary>Little-endian, protocol 11.0, with the cookie when there is one.</summary>
    private static byte[] Opening(byte[]? cookie)
    {
        byte[] name = cookie is null ? [] : System.Text.Encoding.ASCII.GetBytes(XAuthority.CookieName);
        byte[] data = cookie ?? [];
        var opening = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        opening[0] = (byte)'l';
        opening[2] = 11;
        BinaryPrimitives.WriteUInt16LittleEndian(opening.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(opening.AsSpan(8), (ushort)data.Length);
        name.CopyTo(opening, 12);
        data.CopyTo(opening, 12 + Padded(name.Length));
        return opening;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    /// <summary>The reply's 8-byte head and, for a refusal, the text after it (at most a few hundred bytes).</summary>
    private static byte[] ReadReply(Socket socket)
    {
        var head = new byte[8];
        int got = Fill(socket, head, 0);
        if (got < head.Length || head[0] == 1) return head[..got];
        int more = Math.Min(BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(6)) * 4, 400);
        var text = new byte[8 + more];
        head.CopyTo(text, 0);
        return text[..Fill(socket, text, head.Length)];
    }

    /// <summary>Reads into the buffer from <paramref name="from"/> until it is full or the server closes; how far it got.</summary>
    private static int Fill(Socket socket, byte[] buffer, int from)
    {
        while (from < buffer.Length)
        {
            int n = socket.Receive(buffer, from, buffer.Length - from, SocketFlags.None);
            if (n == 0) break;
            from += n;
        }
        return from;
    }

    /// <summary>The server's own words, printable characters only: they end up in our one line.</summary>
    private static string Reason(byte[] reply)
    {
        int length = reply[0] == 0 ? reply[1] : reply.Length - 8;
        string text = System.Text.Encoding.ASCII.GetString(reply, 8, Math.Clamp(length, 0, reply.Length - 8));
        var printable = new string(text.Where(c => c is >= ' ' and <= '~').ToArray()).Trim();
        if (printable.Length > 120) printable = printable[..120];
        return printable.Length == 0 ? "no reason given" : printable;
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
