namespace Furlong.Game.Tests;

/// <summary>
/// Tests that change what the whole process sees (environment variables, the working folder): they run alone,
/// after or before every other test, never beside one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessAlone
{
    public const string Name = "Process alone";
}
