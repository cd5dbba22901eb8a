namespace Furlong.Game.Services;

/// <summary>One event a service was told of: which service, the event's name, when (local time, round-trip form) and its parameters.</summary>
public sealed record ServiceEvent(string Service, string Name, string Time, IReadOnlyDictionary<string, string> Parameters);
