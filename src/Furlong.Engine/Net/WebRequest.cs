using System.Net;

namespace Furlong.Engine;

/// <summary>
/// One HTTP GET. It runs off the main loop; game code waits for it in a routine
/// (<c>yield return new WaitUntil(() => request.IsDone)</c>) and then reads <see cref="Text"/> or <see cref="Error"/>.
/// Only http and https addresses are fetched. One deadline covers the whole exchange (connection, headers, every
/// byte of the body, redirects), and the size cap counts the body as decoded, so a compressed answer cannot
/// grow past it. <see cref="WebRequestOptions"/> narrow that down for a caller (a shorter deadline, a smaller cap, no
/// redirects, https only).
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

    private readonly WebRequestOptions _options;

    private WebRequest(Uri uri, WebRequestOptions options)
    {
        _options = options;
        _task = Fetch(uri);
    }

    private WebRequest(string error, WebRequestOptions options)
    {
        _options = options;
        _task = Task.FromException<string>(new Refusal(WebRequestFailure.AddressRefused, error));
    }

    /// <summary>Starts a GET of <paramref name="url"/> that ends, one way or the other, within <paramref name="deadline"/>.</summary>
    public static WebRequest Get(string url, TimeSpan? deadline = null) =>
        Get(url, new WebRequestOptions { Deadline = deadline ?? DefaultDeadline });

    /// <summary>Starts a GET of <paramref name="url"/> under <paramref name="options"/>.</summary>
    public static WebRequest Get(string url, WebRequestOptions options)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWebAddress(uri))
        {
            return new WebRequest($"not an http(s) address: {url}", options);
        }
        if (options.SecureOnly && !IsSecureEnough(uri))
        {
            return new WebRequest($"not an https address: {url}", options);
        }
        return new WebRequest(uri, options);
    }

    public bool IsDone => _task.IsCompleted;

    /// <summary>The body when the request succeeded, else null.</summary>
    public string? Text => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Why it failed (connection error, HTTP status, redirect refused, too large, timed out), else null.</summary>
    public string? Error => _task.IsFaulted ? _task.Exception!.GetBaseException().Message : _task.IsCanceled ? "timed out" : null;

    /// <summary>The kind of failure, <see cref="WebRequestFailure.None"/> while running or after success.</summary>
    public WebRequestFailure Failure => _task.IsCanceled ? WebRequestFailure.TimedOut
        : !_task.IsFaulted ? WebRequestFailure.None
        : _task.Exception!.GetBaseException() switch
        {
            Refusal r => r.Kind,
            OperationCanceledException => WebRequestFailure.TimedOut,
            HttpRequestException { StatusCode: not null } => WebRequestFailure.Status,
            _ => WebRequestFailure.Connection,
        };

    private static bool IsWebAddress(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool IsSecureEnough(Uri uri) => uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback;

    private async Task<string> Fetch(Uri uri)
    {
        using var timeout = new CancellationTokenSource(_options.Deadline);
        var token = timeout.Token;
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    uri = NextHop(uri, response, hop);
                    continue;
                }
                response.EnsureSuccessStatusCode();
                if (response.Content.Headers.ContentLength > _options.MaxBytes)
                {
                    throw new Refusal(WebRequestFailure.TooLarge, "answer too large");
                }
                return await ReadCapped(response.Content, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw new Refusal(WebRequestFailure.TimedOut, "timed out");
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is >= 300 and < 400 && status != HttpStatusCode.NotModified;

    private Uri NextHop(Uri from, HttpResponseMessage response, int hop)
    {
        if (!_options.FollowRedirects)
        {
            throw new Refusal(WebRequestFailure.Redirect, "redirect refused");
        }
        if (hop >= MaxRedirects)
        {
            throw new Refusal(WebRequestFailure.Redirect, "too many redirects");
        }
        var location = response.Headers.Location ?? throw new Refusal(WebRequestFailure.Redirect, "redirect without an address");
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!IsWebAddress(next) || (_options.SecureOnly && !IsSecureEnough(next)))
        {
            throw new Refusal(WebRequestFailure.Redirect, $"redirect to a non-http(s) address refused: {next}");
        }
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            throw new Refusal(WebRequestFailure.Redirect, $"redirect from https to http refused: {next}");
        }
        return next;
    }

    // The stream is the decoded body, so the cap holds whatever the content encoding.
    private async Task<string> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > _options.MaxBytes)
            {
                throw new Refusal(WebRequestFailure.TooLarge, "answer too large");
            }
            buffer.Write(chunk, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private sealed class Refusal(WebRequestFailure kind, string message) : InvalidOperationException(message)
    {
        public WebRequestFailure Kind { get; } = kind;
    }
}
