namespace Furlong.Game.Core;

/// <summary>
/// How a race finished, in order of arrival: entry k of both lists is place k + 1, its runner's saddle number
/// (1..8) and its name. <see cref="Margins"/> gives the distances between the first four as the judge calls them
/// (entry k between place k + 1 and place k + 2: "nose", "½ length", "2 lengths").
/// </summary>
public sealed record FinishingOrder(IReadOnlyList<int> SaddleNumbers, IReadOnlyList<string> Names)
{
    public IReadOnlyList<string> Margins { get; init; } = [];
}
