using System.Net;
using System.Net.Sockets;

namespace Tovaline.Backend;

/// <summary>
/// A loopback port that listens from the moment it is taken, so that the backend's address is known before the
/// backend has started: a client may connect at once, and its connection waits in the queue until the backend
/// takes over the socket and answers. Disposing it before then refuses those connections.
/// </summary>
public sealed class BackendPort : IDisposable
{
    readonly Socket _socket;

    BackendPort(Socket socket)
    {
        _socket = socket;
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    /// <summary>The address the client talks to, such as "http://127.0.0.1:50123", without a trailing slash.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Takes a free loopback port, or the given one.</summary>
    public static BackendPort Take(int port = 0)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen();
            return new BackendPort(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The listening socket, for the backend's server, which then owns it.</summary>
    internal Socket Socket => _socket;

    public void Dispose() => _socket.Dispose();
}
