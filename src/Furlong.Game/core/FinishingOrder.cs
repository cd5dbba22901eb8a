namespace Furlong.Game.Core;

/// <summary>
/// How a race finished, in order of arrival: entry k of both lists is place k + 1, its runner's saddle number
/// (1..8) and its name.
/// </summary>
public sealed record FinishingOrder(IReadOnlyList<int> SaddleNumbers, IReadOnlyList<string> Names);
