/*
 * Speaks just enough HTTP/1.1 over a TCP socket for download tests to use a real connection. The
 * constructor makes the folder, starts listening and puts AcceptLoop on the thread pool; the loop
 * gives each client its own Serve task, which answers one request and closes. Tests read Requests
 * and set CutAfter from their own thread meanwhile, so both rest on concurrent collections.
 * Dispose cancels the token that the loop and the open requests wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Bustle.Tests.Downloads;

/// <summary>
/// A bundle host on 127.0.0.1 at a port the system gives: it serves the files of a folder by path, answers 404
/// for anything else, keeps every path asked for, and can cut the connection part-way through a file.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _requests = new();

    public LoopbackServer()
    {
        Root = Path.Combine(Path.GetTempPath(), "bustle-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Must come before the loop, as accepting on a listener that has not started throws. It
        // also binds the socket, which gives Port its real number.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The folder whose files are served.</summary>
    public string Root { get; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Address => $"http://127.0.0.1:{Port}/";

    /// <summary>Paths whose body is cut after this many bytes, the connection closed.</summary>
    public ConcurrentDictionary<string, int> CutAfter { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A copy taken at the moment of the call: a list already held does not grow with later
    /// requests.
    /// </summary>
    public IReadOnlyList<string> Requests => _requests.ToArray();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a long transfer does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                // Reads byte by byte up to the blank line that ends the head, or to 8192
                // characters. A client that closes earlier gets no answer and is not listed.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
                {
                    if (await stream.ReadAsync(buffer, _stop.Token) == 0) return;
                    head.Append((char)buffer[0]);
                }
                // The second word of the request line: "GET /a%20b HTTP/1.1" gives "/a b".
                var path = Uri.UnescapeDataString(head.ToString().Split(' ')[1]);
                _requests.Enqueue(path);
                // The leading slash has to go, or Path.Combine would drop Root. GetFullPath
                // resolves "..", so a path that climbs out no longer starts with Root and gets the
                // 404.
                var file = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/')));
                if (!file.StartsWith(Root, StringComparison.Ordinal) || !File.Exists(file))
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
                    return;
                }
                var body = await File.ReadAllBytesAsync(file, _stop.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"), _stop.Token);
                // The head has already promised the full length, so the client can tell that bytes
                // are missing. A cut at or past the end changes nothing.
                if (CutAfter.TryGetValue(path, out var cut) && cut < body.Length)
                {
                    await stream.WriteAsync(body.AsMemory(0, cut), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    client.Client.Shutdown(SocketShutdown.Both);
                    return;
                }
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // If a file is still in use the temporary folder stays behind, and the test does not fail
        // for it.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
