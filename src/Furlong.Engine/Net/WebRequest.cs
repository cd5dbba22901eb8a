using System.Net;

namespace Furlong.Engine;

/// <summary>
/// One HTTP GET. It runs off the main loop; game code waits for it in a routine
/// (<c>yield return new WaitUntil(() => request.IsDone)</c>) and then reads <see cref="Text"/> or <see cref="Error"/>.
/// Only http and https addresses are fetched. One deadline covers the whole exchange (connection, headers, every
/// byte of the body, redirects), and the size cap counts the body as decoded, so a compressed answer cannot
/// grow past it.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Largest body read (after decoding); a bigger answer fails.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Redirects followed, each to an http(s) address and never from https down to http.</summary>
    public const int MaxRedirects = 3;

    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(10);

    // Redirects are followed here, not by the handler, so every hop is checked the same way as the first address.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = DefaultDeadline,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Task<string> _task;

    private WebRequest(Uri uri, TimeSpan deadline) => _task = Fetch(uri, deadline);

    private WebRequest(string error)
    {
        _task = Task.FromException<string>(new InvalidOperationException(error));
    }

    /// <summary>Starts a GET of <paramref name="url"/> that ends, one way or the other, within <paramref name="deadline"/>.</summary>
    public static WebRequest Get(string url, TimeSpan? deadline = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWebAddress(uri))
        {
            return new WebRequest($"not an http(s) address: {url}");
        }
        return new WebRequest(uri, deadline ?? DefaultDeadline);
    }

    public bool IsDone => _task.IsCompleted;

    /// <summary>The body when the request succeeded, else null.</summary>
    public string? Text => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Why it failed (connection error, HTTP status, redirect refused, too large, timed out), else null.</summary>
    public string? Error => _task.IsFaulted ? _task.Exception!.GetBaseException().Message : _task.IsCanceled ? "timed out" : null;

    private static bool IsWebAddress(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static async Task<string> Fetch(Uri uri, TimeSpan deadline)
    {
        using var timeout = new CancellationTokenSource(deadline);
        var token = timeout.Token;
        for (var hop = 0; ; hop++)
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                uri = NextHop(uri, response, hop);
                continue;
            }
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                throw new InvalidOperationException("answer too large");
            }
            return await ReadCapped(response.Content, token).ConfigureAwait(false);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is >= 300 and < 400 && status != HttpStatusCode.NotModified;

    private static Uri NextHop(Uri from, HttpResponseMessage response, int hop)
    {
        if (hop >= MaxRedirects)
        {
            throw new InvalidOperationException("too many redirects");
        }
        var location = response.Headers.Location ?? throw new InvalidOperationException("redirect without an address");
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!IsWebAddress(next))
        {
            throw new InvalidOperationException($"redirect to a non-http(s) address refused: {next}");
        }
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            throw new InvalidOperationException($"redirect from https to http refused: {next}");
        }
        return next;
    }

    // The stream is the decoded body, so the cap holds whatever the content encoding.
    private static async Task<string> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBytes)
            {
                throw new InvalidOperationException("answer too large");
            }
            buffer.Write(chunk, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
