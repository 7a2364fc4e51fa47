using System.Net.Sockets;

namespace Scopefall.Attack;

/// <summary>
/// A display that goes away after its first client: listens on an X11 socket of its own, passes
/// the first connection (the game's check for a display) on to a real server, then removes its
/// socket, so the window that follows finds no display.
/// </summary>
public static class VanishingDisplay
{
    public const string Command = "vanishing-display";

    /// <summary>Runs until the one client is done; prints "ready" once the socket listens.</summary>
    public static int Run(string realDisplay, string number)
    {
        string path = "/tmp/.X11-unix/X" + number;
        string target = "/tmp/.X11-unix/X" + realDisplay.TrimStart(':');
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(1);
        Console.WriteLine("ready");
        Console.Out.Flush();
        using var client = listener.Accept();
        listener.Close();
        File.Delete(path);
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Connect(new UnixDomainSocketEndPoint(target));
        var up = Task.Run(() => Pump(client, server));
        var down = Task.Run(() => Pump(server, client));
        Task.WaitAny(up, down);
        return 0;
    }

    private static void Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            int read;
            while ((read = from.Receive(buffer)) > 0) to.Send(buffer, read, SocketFlags.None);
        }
        catch (SocketException)
        {
            // Either side went away: the one connection is over.
        }
    }
}
