using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Shared.Tests.House;

/// <summary>
/// One main type a file, named after it, in the projects that <see cref="TidyProjects"/> lists. A file holds one
/// top-level type (all its partial parts there count as one) and is named after it: <c>Foo.cs</c>, <c>FooOfT.cs</c>
/// for <c>Foo&lt;T&gt;</c> (after its type parameters), or <c>Foo.Part.cs</c> for a part of a partial type. A helper
/// may stay with the one type of the file that names it: a non-public type of at most
/// <see cref="HelperLines"/> lines, or a file-local one; in a test project, a fixture without tests of its own.
/// </summary>
public sealed partial class HouseRulesTests
{
    /// <summary>The projects (folders below the solution) held to one type a file and to usings over qualified names.</summary>
    public static readonly IReadOnlyList<string> TidyProjects =
    [
        "src/Backgammon.Client.Framework",
        "tests/Backgammon.Client.Framework.Tests",
        "src/Backgammon.Client",
        "src/Backgammon.Client.Match",
        "tests/Backgammon.Client.Tests",
    ];

    private const int HelperLines = 20;

    private static readonly HashSet<string> TestAttributes = new(StringComparer.Ordinal) { "Fact", "Theory", "Property" };

    [Fact]
    public void A_file_of_the_tidy_projects_holds_one_main_type_named_after_it()
    {
        var findings = TidyProjects
            .SelectMany(project => ProjectSources(project).Select(file => (Project: project, File: file)))
            .SelectMany(source => FileTypeFindings(Path.GetFileName(source.File), File.ReadAllText(source.File), IsTestProject(source.Project))
                .Select(finding => Path.GetRelativePath(Root, source.File) + ": " + finding))
            .ToList();
        Assert.True(findings.Count == 0, "Files off one main type a file:\n" + string.Join('\n', findings));
    }

    [Theory]
    [InlineData("Foo.cs", "namespace N; public sealed class Foo { }", false, "")]
    [InlineData("Foo.cs", "namespace N; public class Foo { } public class Bar { }", false, "2 main types: Foo, Bar")]
    [InlineData("Foo.cs", "namespace N; public class Bar { }", false, "named after none of Bar")]
    [InlineData("Foo.cs", "namespace N; public class Foo { } public class Foo<T> { }", false, "2 main types: Foo, Foo`1")]
    [InlineData("PromiseOfT.cs", "namespace N; public class Promise<T> { }", false, "")]
    [InlineData("MapOfTKeyTValue.cs", "namespace N; public interface Map<TKey, TValue> { }", false, "")]
    [InlineData("Foo.Drawing.cs", "namespace N; public partial class Foo { } public partial class Foo { }", false, "")]
    [InlineData("Kind.cs", "namespace N { public enum Kind { A } }", false, "")]
    [InlineData("Done.cs", "namespace N; public delegate void Done(int code);", false, "")]
    [InlineData("Foo.cs", "namespace N; public class Foo { private Step _s; } internal readonly record struct Step(int X);", false, "")]
    [InlineData("Foo.cs", "namespace N; public class Foo { private Step _s; } public readonly record struct Step(int X);", false, "2 main types: Foo, Step")]
    [InlineData("Foo.cs", "namespace N; public class Foo { } internal class Unused { }", false, "2 main types: Foo, Unused")]
    [InlineData("Foo.cs", "namespace N; public class Foo { } file class Local { }", false, "2 main types: Foo, Local")]
    [InlineData("Foo.cs", "namespace N; public class Foo { Local? l; } file class Local { }", false, "")]
    [InlineData("FooTests.cs", "namespace N; public class FooTests { [Fact] public void T() => new Fake(); } public sealed class Fake { }", true, "")]
    [InlineData("FooTests.cs", "namespace N; public class FooTests { [Fact] public void T() { } } public class BarTests { [Fact] public void U() { } }", true, "2 main types: FooTests, BarTests")]
    [InlineData("Empty.cs", "global using System.Text;", false, "")]
    public void A_file_is_judged_by_its_main_types_and_its_name(string file, string text, bool tests, string expected)
    {
        Assert.Equal(expected, string.Join("; ", FileTypeFindings(file, text, tests)));
    }

    // What is wrong with one file: more than one main type, or a name that fits none of them.
    private static IEnumerable<string> FileTypeFindings(string fileName, string text, bool tests)
    {
        var root = CSharpSyntaxTree.ParseText(text).GetRoot();
        var types = OutermostTypes(root)
            .GroupBy(type => FullName(type))
            .Select(group => (Key: group.Key, Parts: group.ToList()))
            .ToList();
        var main = types.Where(type => !IsHelper(type.Parts, types.Where(other => other.Key != type.Key).SelectMany(other => other.Parts), tests)).ToList();
        if (main.Count > 1)
        {
            yield return main.Count + " main types: " + string.Join(", ", main.Select(type => type.Key[(type.Key.LastIndexOf('.') + 1)..]));
        }
        else if (main.Count == 1 && !FileFits(fileName, main[0].Parts[0]))
        {
            yield return "named after none of " + main[0].Key[(main[0].Key.LastIndexOf('.') + 1)..];
        }
    }

    private static bool IsHelper(List<MemberDeclarationSyntax> parts, IEnumerable<MemberDeclarationSyntax> others, bool tests)
    {
        var name = TypeName(parts[0]).Name;
        var users = others.Where(other => other.DescendantTokens().Any(t => t.IsKind(SyntaxKind.IdentifierToken) && t.ValueText == name))
            .Select(other => FullName(other)).Distinct().Count();
        if (users != 1)
        {
            return false;
        }

        if (tests)
        {
            return !parts.Any(part => part.DescendantNodes().OfType<AttributeSyntax>().Any(a => TestAttributes.Contains(a.Name.ToString())));
        }

        var local = parts.Any(part => part.Modifiers.Any(SyntaxKind.FileKeyword));
        return local || (!parts.Any(part => part.Modifiers.Any(SyntaxKind.PublicKeyword)) && parts.Sum(Lines) <= HelperLines);
    }

    private static bool FileFits(string fileName, MemberDeclarationSyntax type)
    {
        var (name, parameters) = TypeName(type);
        var own = parameters.Count == 0 ? name : name + "Of" + string.Concat(parameters);
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return stem == own || stem.StartsWith(own + ".", StringComparison.Ordinal);
    }

    private static (string Name, List<string> Parameters) TypeName(MemberDeclarationSyntax type) => type switch
    {
        TypeDeclarationSyntax declared => (declared.Identifier.ValueText, Parameters(declared.TypeParameterList)),
        DelegateDeclarationSyntax declared => (declared.Identifier.ValueText, Parameters(declared.TypeParameterList)),
        BaseTypeDeclarationSyntax declared => (declared.Identifier.ValueText, []),
        _ => throw new ArgumentException("Not a type: " + type.Kind()),
    };

    private static List<string> Parameters(TypeParameterListSyntax? list) =>
        list?.Parameters.Select(p => p.Identifier.ValueText).ToList() ?? [];

    private static bool IsTestProject(string project) => project.StartsWith("tests/", StringComparison.Ordinal);

    // The hand-written source files of a project folder (build output and generated files left out).
    private static IEnumerable<string> ProjectSources(string project)
    {
        var folder = Path.Combine(Root, project);
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar)[0] is not ("obj" or "bin"))
            .Where(file => !file.EndsWith(".g.cs", StringComparison.OrdinalIgnoreCase))
            .OrderBy(file => file, StringComparer.Ordinal);
    }
}
