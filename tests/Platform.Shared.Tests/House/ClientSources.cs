using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Platform.Shared.Tests.House;

/// <summary>The client's projects read by the compiler, for the rules that need to know what a name stands for.</summary>
internal static class ClientSources
{
    // The usings the SDK adds to every project of the solution.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static readonly string Src = Path.Combine(HouseRulesTests.Root, "src");
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<CSharpCompilation>> Compiled = new(StringComparer.Ordinal);

    /// <summary>The client's projects that exist (the match's own project once it is there).</summary>
    public static IEnumerable<string> Projects =>
        new[] { "Backgammon.Client.Framework", "Backgammon.Client", "Backgammon.Client.Match" }.Where(p => Directory.Exists(Path.Combine(Src, p)));

    /// <summary>
    /// The project's sources as the release build compiles them (the developer-only folder left out), against
    /// the assemblies this test runs with, the project's own left out. It fails when the compilation has errors:
    /// a name the compiler cannot bind would slip through a rule.
    /// </summary>
    public static CSharpCompilation Compilation(string project) => Compiled.GetOrAdd(project, p => new Lazy<CSharpCompilation>(() => Read(p))).Value;

    private static CSharpCompilation Read(string project)
    {
        var folder = Path.Combine(Src, project);
        var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar)[0] is not ("obj" or "bin"))
            .Where(f => !Path.GetRelativePath(folder, f).Replace('\\', '/').StartsWith("App/Scenes/DebugStart/", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f));
        return Checked(Compile(project, trees, project + ".dll"));
    }

    /// <summary>One planted source file, as if it were src/Planted/Planted.cs.</summary>
    public static CSharpCompilation Planted(string source) =>
        Checked(Compile("Planted", [CSharpSyntaxTree.ParseText(source, path: Path.Combine(Src, "Planted", "Planted.cs"))], null));

    /// <summary>The compilation's own files (the implicit usings left out).</summary>
    public static IEnumerable<SyntaxTree> Files(CSharpCompilation compilation) => compilation.SyntaxTrees.Where(t => t.FilePath.Length > 0);

    /// <summary>The file's path below src/, with forward slashes.</summary>
    public static string PathOf(SyntaxTree tree) => Path.GetRelativePath(Src, tree.FilePath).Replace('\\', '/');

    private static CSharpCompilation Compile(string name, IEnumerable<SyntaxTree> trees, string? leftOut)
    {
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .GroupBy(Path.GetFileName, StringComparer.Ordinal).Select(g => g.First())
            .Where(path => Path.GetFileName(path) != leftOut)
            .Select(path => Path.GetFileName(path) == "Material.Icons.dll"
                ? MetadataReference.CreateFromFile(path).WithAliases(["MaterialIcons"])
                : MetadataReference.CreateFromFile(path));
        return CSharpCompilation.Create(name, trees.Append(CSharpSyntaxTree.ParseText(ImplicitUsings)), references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    private static CSharpCompilation Checked(CSharpCompilation compilation)
    {
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToArray();
        Assert.True(errors.Length == 0, "the rule reads a compilation with errors and would miss names:\n" + string.Join("\n", errors.Select(e => e.ToString())));
        return compilation;
    }
}
