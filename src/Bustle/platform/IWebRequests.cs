using System.Net.Http;

namespace Bustle;

/// <summary>Web requests of the content downloads, each an operation a routine polls.</summary>
public interface IWebRequests
{
    /// <summary>Starts fetching the address; never blocks.</summary>
    WebDownload Get(string url);
}

/// <summary>
/// One download: the bytes received so far, then the whole body or what went wrong. Written by the request's
/// own continuation and read by the game's routine, so its fields are published with a lock.
/// </summary>
public sealed class WebDownload
{
    private readonly object _lock = new();
    private readonly CancellationTokenSource _cancel = new();
    private long _received;
    private bool _done;
    private byte[]? _data;
    private string? _error;

    public WebDownload(string url) => Url = url;

    public string Url { get; }

    public long BytesReceived { get { lock (_lock) return _received; } }
    public bool IsDone { get { lock (_lock) return _done; } }

    /// <summary>The whole body once done without an error; none otherwise.</summary>
    public byte[]? Data { get { lock (_lock) return _done ? _data : null; } }

    /// <summary>What went wrong (the status, a cut connection, a time-out); none while running or after a success.</summary>
    public string? Error { get { lock (_lock) return _error; } }

    public CancellationToken Cancellation => _cancel.Token;

    /// <summary>Stops the download; it ends as failed and its bytes are dropped.</summary>
    public void Abort()
    {
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Progress(long received)
    {
        lock (_lock) _received = received;
    }

    public void Succeed(byte[] data)
    {
        lock (_lock)
        {
            if (_done) return;
            _data = data;
            _received = data.LongLength;
            _done = true;
        }
    }

    public void Fail(string error)
    {
        lock (_lock)
        {
            if (_done) return;
            _error = error;
            _done = true;
        }
    }

    /// <summary>A download that has already failed.</summary>
    public static WebDownload Failed(string url, string error)
    {
        var d = new WebDownload(url);
        d.Fail(error);
        return d;
    }
}

/// <summary>
/// Downloads through the framework's client. A body larger than <see cref="MaxBytes"/> is refused, so a
/// wrong address cannot fill the memory; a stalled connection ends after <see cref="Timeout"/>.
/// </summary>
public sealed class HttpWebRequests : IWebRequests
{
    public const long MaxBytes = 256L * 1024 * 1024;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient _client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public WebDownload Get(string url)
    {
        if (!Platform.IsWebAddress(url)) return WebDownload.Failed(url, "not a web address");
        var download = new WebDownload(url);
        _ = Fetch(download);
        return download;
    }

    private async Task Fetch(WebDownload download)
    {
        try
        {
            using var stalled = CancellationTokenSource.CreateLinkedTokenSource(download.Cancellation);
            stalled.CancelAfter(Timeout);
            using var response = await _client.GetAsync(download.Url, HttpCompletionOption.ResponseHeadersRead, stalled.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                download.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            var declared = response.Content.Headers.ContentLength;
            if (declared > MaxBytes)
            {
                download.Fail($"too large ({declared} bytes)");
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(stalled.Token).ConfigureAwait(false);
            using var memory = declared is { } n ? new MemoryStream((int)n) : new MemoryStream();
            var buffer = new byte[81920];
            while (true)
            {
                stalled.CancelAfter(Timeout);
                var read = await body.ReadAsync(buffer, stalled.Token).ConfigureAwait(false);
                if (read == 0) break;
                memory.Write(buffer, 0, read);
                if (memory.Length > MaxBytes)
                {
                    download.Fail($"too large (more than {MaxBytes} bytes)");
                    return;
                }
                download.Progress(memory.Length);
            }
            // A connection cut before the declared length is a failure, not a shorter file.
            if (declared is { } expected && memory.Length != expected)
            {
                download.Fail($"the connection closed after {memory.Length} of {expected} bytes");
                return;
            }
            download.Succeed(memory.ToArray());
        }
        catch (OperationCanceledException)
        {
            download.Fail(download.Cancellation.IsCancellationRequested ? "aborted" : "timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            download.Fail(e.Message);
        }
    }
}
