using System.Net.Sockets;

namespace Scopefall.Tests.Desktop;

/// <summary>
/// A display that goes away after its first client: a socket in the X11 folder that passes the
/// first connection on to a real server, then closes. The game's check for a display and OpenGL
/// (the first client) succeeds, and the window that follows finds no display, exactly as when the
/// display goes away between the two.
/// </summary>
internal sealed class OneConnectionDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();

    private OneConnectionDisplay(Socket listener, string path, string display, string target)
    {
        _listener = listener;
        _path = path;
        Display = display;
        _ = Task.Run(() => PassOnFirst(target));
    }

    public string Display { get; }

    public static OneConnectionDisplay Start(string realDisplay)
    {
        string target = "/tmp/.X11-unix/X" + realDisplay.TrimStart(':');
        for (int number = 231; number < 260; number++)
        {
            string path = "/tmp/.X11-unix/X" + number;
            if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock")) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(1);
                return new OneConnectionDisplay(listener, path, ":" + number, target);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("No free display number from :231 to :259.");
    }

    private async Task PassOnFirst(string target)
    {
        try
        {
            using var client = await _listener.AcceptAsync(_stop.Token);
            // Gone for everyone after the first.
            _listener.Dispose();
            File.Delete(_path);
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await server.ConnectAsync(new UnixDomainSocketEndPoint(target), _stop.Token);
            await Task.WhenAny(Pump(client, server), Pump(server, client));
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            // The client or the test went away: nothing more to pass on.
        }
    }

    private async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        while (true)
        {
            int read = await from.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
            if (read == 0) return;
            await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None, _stop.Token);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (IOException)
        {
            // Removed already.
        }
    }
}
