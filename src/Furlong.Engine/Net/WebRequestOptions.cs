namespace Furlong.Engine;

/// <summary>
/// What a <see cref="WebRequest"/> accepts: how long the whole exchange may take, how large a body may be, whether
/// redirects are followed, and whether only https addresses are fetched (loopback addresses still may use http,
/// so a test can serve the answer from inside its own process).
/// </summary>
public sealed record WebRequestOptions
{
    public TimeSpan Deadline { get; init; } = WebRequest.DefaultDeadline;

    public int MaxBytes { get; init; } = WebRequest.MaxBytes;

    public bool FollowRedirects { get; init; } = true;

    public bool SecureOnly { get; init; }
}
