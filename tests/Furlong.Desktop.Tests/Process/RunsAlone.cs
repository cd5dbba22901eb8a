namespace Furlong.Desktop.Tests;

/// <summary>
/// Tests that keep several game processes busy at once run after the others, alone, so their load never starves a
/// window test's frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
