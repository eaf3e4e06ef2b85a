/*
 * Serves HTTP over a raw TcpListener, so a test can see what a client sends without leaving the
 * machine. The constructor binds a port and starts the Serve loop, which runs beside the test,
 * reading one request head at a time through ReadHead. The loop and the test share the request
 * count, the first target and the list of held clients. Dispose cancels the token that every
 * accept, read and write waits on, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// A one-connection-at-a-time HTTP server on 127.0.0.1 at a free port: records each request's target
/// ("/path?query") and answers "200 ok", or, when told to stall, reads the request and never answers.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];
    /// <summary>
    /// Continuations run asynchronously so that test code awaiting FirstRequest doesn't run inside
    /// the Serve loop and hold it up.
    /// </summary>
    private readonly TaskCompletionSource<string> firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackHttpServer(bool stall = false)
    {
        listener.Start();
        // Port 0 lets the system choose, so the real number is known only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Serve(stall);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The first request's target, once it has arrived.</summary>
    public Task<string> FirstRequest => firstRequest.Task;

    public int RequestCount { get; private set; }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            held.ForEach(client => client.Dispose());
        }
    }

    private async Task Serve(bool stall)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                string head = await ReadHead(stream);
                RequestCount++;
                // "GET /a?b=1 HTTP/1.1" splits at spaces into "GET", "/a?b=1" and so on, so index
                // 1 is the target. Later requests leave the first result in place.
                firstRequest.TrySetResult(head.Split(' ')[1]);
                if (stall)
                {
                    // Dispose may walk the list from another thread.
                    lock (held)
                    {
                        held.Add(client);
                    }

                    continue;
                }

                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray(), stop.Token);
                client.Dispose();
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        // A head can arrive split over several reads, so the blank line is looked for in all the
        // text so far.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
            {
                break;
            }

            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        return text.ToString();
    }
}
