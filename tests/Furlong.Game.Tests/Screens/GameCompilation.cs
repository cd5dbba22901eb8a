using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Furlong.Game.Tests.Screens;

/// <summary>
/// The game's sources compiled in memory against the engine, so a reader can ask what each name and call binds to.
/// A compilation with errors is refused: a half-bound game would make the lint quietly see less.
/// </summary>
public static class GameCompilation
{
    // The usings the game's project adds to every file.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    /// <summary>
    /// Compiles <paramref name="sources"/> (path → text) against the runtime, the engine and any
    /// <paramref name="alsoReference"/> assemblies.
    /// </summary>
    public static CSharpCompilation Compile(IReadOnlyDictionary<string, string> sources, params System.Reflection.Assembly[] alsoReference)
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = sources.OrderBy(s => s.Key, StringComparer.Ordinal)
            .Select(s => CSharpSyntaxTree.ParseText(s.Value, options, path: s.Key))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, path: "ImplicitUsings.cs"));
        var runtime = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var references = runtime
            .Append(typeof(Furlong.Engine.Node).Assembly.Location)
            .Concat(alsoReference.Select(a => a.Location))
            .Distinct(StringComparer.Ordinal)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("GameUnderLint", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(10).ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("The sources do not compile:\n" + string.Join("\n", errors));
        }
        return compilation;
    }
}
