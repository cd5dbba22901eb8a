namespace Furlong.Engine;

/// <summary>How a <see cref="WebRequest"/> failed, in words that never carry its address.</summary>
public enum WebRequestFailure
{
    None,
    AddressRefused,
    Connection,
    TimedOut,
    Status,
    Redirect,
    TooLarge,
}
