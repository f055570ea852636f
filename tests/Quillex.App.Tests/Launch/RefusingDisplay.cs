/*
 * Stands between X clients and a real X server as a Unix-socket relay that counts connections. The
 * constructor claims an unused display number, binds its socket and starts a background accept
 * loop. The loop relays the allowed connections both ways and closes later ones as soon as it has
 * accepted them. Disposing the object closes the listener, which ends the loop, and removes the
 * socket file.
 */
using System;
using System.IO;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace Quillex.App.Tests.Launch;

/// <summary>
/// An X display that passes its first <c>allowed</c> connections through to a real one and refuses every later
/// one: the display that answers the game's probe and then turns the window library away.
/// </summary>
sealed class RefusingDisplay : IDisposable
{
    readonly Socket listener;
    readonly string socketPath;
    readonly string realPath;
    readonly int allowed;
    int accepted;

    public RefusingDisplay(string realSocketPath, int allowedConnections)
    {
        realPath = realSocketPath;
        allowed = allowedConnections;
        for (number = 600; ; number++)
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !File.Exists($"/tmp/.X{number}-lock"))
                break;
        socketPath = $"/tmp/.X11-unix/X{number}";
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(8);
        new Thread(Serve) { IsBackground = true }.Start();
    }

    public int number { get; }

    void Serve()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Disposing the listener makes the pending Accept throw, and that is how the
                // thread stops.
                return;
            }
            // With allowed at 1, the first connection counts as 1 and passes, the second counts as
            // 2 and is closed; with 0 even the first is closed.
            if (Interlocked.Increment(ref accepted) > allowed)
            {
                client.Dispose();
                continue;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(realPath));
            var a = new NetworkStream(client, ownsSocket: true);
            var b = new NetworkStream(server, ownsSocket: true);
            // Whichever direction ends first closes both streams, and these own their sockets, so
            // neither side is left half connected.
            _ = Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a)).ContinueWith(_ =>
            {
                a.Dispose();
                b.Dispose();
            }, TaskScheduler.Default);
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        File.Delete(socketPath);
    }
}
