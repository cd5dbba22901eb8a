namespace Furlong.Engine;

/// <summary>
/// One HTTP GET. It runs off the main loop; game code waits for it in a routine
/// (<c>yield return new WaitUntil(() => request.IsDone)</c>) and then reads <see cref="Text"/> or <see cref="Error"/>.
/// Only http and https addresses are fetched, with a timeout and a size cap.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly Task<string> _task;

    /// <summary>Largest body read; a bigger answer fails.</summary>
    public const int MaxBytes = 1 << 20;

    private WebRequest(Uri uri) => _task = Fetch(uri);

    private WebRequest(string error)
    {
        _task = Task.FromException<string>(new InvalidOperationException(error));
    }

    public static WebRequest Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new WebRequest($"not an http(s) address: {url}");
        }
        return new WebRequest(uri);
    }

    public bool IsDone => _task.IsCompleted;

    /// <summary>The body when the request succeeded, else null.</summary>
    public string? Text => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Why it failed (connection error, HTTP status, too large), else null.</summary>
    public string? Error => _task.IsFaulted ? _task.Exception!.GetBaseException().Message : _task.IsCanceled ? "timed out" : null;

    private static async Task<string> Fetch(Uri uri)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            throw new InvalidOperationException("answer too large");
        }
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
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
