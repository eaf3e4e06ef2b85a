using System.Net.Sockets;
using Cordlight.Engine.Logging;

namespace HyperCasual.CrossPromotion;

/// <summary>
/// Sends tracking requests (HTTP GET) off the main thread with a time-out, and logs the answer or the
/// failure; nothing else depends on the result. Only https is sent, and plain http to this machine's
/// loopback address (for a local test server); anything else is refused with a warning.
/// </summary>
public sealed class TrackingRequestSender
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the process, so connections are reused; each request carries its own time-out.
    private static readonly HttpClient SharedClient = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly HttpClient client;

    public TrackingRequestSender(TimeSpan timeout, HttpClient? client = null)
    {
        Timeout = timeout > TimeSpan.Zero ? timeout : DefaultTimeout;
        this.client = client ?? SharedClient;
    }

    public TimeSpan Timeout { get; }

    /// <summary>https anywhere, or http to the loopback address.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// Starts the request on a worker thread and returns its task, which never fails: a refused URL, a
    /// network error or a time-out is logged as a warning, an answer is logged with its body.
    /// </summary>
    public Task Send(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsAllowed(uri))
        {
            Log.Warning($"Refused to send a tracking request to \"{url}\": only https (or http to this machine) is sent.");
            return Task.CompletedTask;
        }

        return Task.Run(() => Get(uri));
    }

    private async Task Get(Uri uri)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await client.GetAsync(uri, deadline.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            Log.Info("Received: " + body);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            Log.Warning($"Error While Sending: no answer from {uri.Host} within {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception exception) when (exception is HttpRequestException or SocketException or IOException)
        {
            Log.Warning("Error While Sending: " + exception.Message);
        }
    }
}
