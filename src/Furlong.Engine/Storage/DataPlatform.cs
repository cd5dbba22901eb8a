namespace Furlong.Engine;

/// <summary>The desktop platforms, each with its own convention for where an application keeps its data.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
