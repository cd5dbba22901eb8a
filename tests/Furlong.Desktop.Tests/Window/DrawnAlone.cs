namespace Furlong.Desktop.Tests;

/// <summary>
/// Window tests that count the colours of their pictures run after the others, one at a time: the play-throughs'
/// windows beside them leave the software renderer too busy to draw every text of a picture in time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DrawnAlone
{
    public const string Name = "Drawn alone";
}
