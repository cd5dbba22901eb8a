using System.Reflection;

namespace Furlong;

/// <summary>The game's version as the build stamped it on the executable (with the commit it was built from when known).</summary>
internal static class AppVersion
{
    public static string Text =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
