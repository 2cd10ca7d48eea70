using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Shared.Tests.House;

/// <summary>
/// No hand-written type grows past <see cref="MaximumTypeLines"/> lines. A type is measured across all its partial
/// declarations in its project, from its first attribute or modifier to its closing brace (its doc comment aside);
/// nested types count within the type that holds them. Generated files (<c>.g.cs</c>) are not measured.
/// </summary>
public sealed partial class HouseRulesTests
{
    private const int MaximumTypeLines = 1000;

    [Fact]
    public void No_hand_written_type_is_over_a_thousand_lines()
    {
        var sizes = TypeSizes(SourceFiles()
            .Where(source => !source.File.EndsWith(".g.cs", StringComparison.OrdinalIgnoreCase))
            .Select(source => (source.Project, File.ReadAllText(source.File))));
        Assert.NotEmpty(sizes);
        var over = sizes.Where(size => size.Value > MaximumTypeLines)
            .OrderByDescending(size => size.Value)
            .Select(size => size.Key + ": " + size.Value + " lines")
            .ToList();
        Assert.True(over.Count == 0, "Types over " + MaximumTypeLines + " lines:\n" + string.Join('\n', over));
    }

    [Fact]
    public void A_type_is_measured_across_its_partial_files_with_its_nested_types_and_without_its_doc_comment()
    {
        const string first = """
            namespace Sample;

            /// <summary>Not counted.</summary>
            public partial class Split
            {
                private int _a;
            }

            public class Other<T>
            {
                public sealed class Inner
                {
                }
            }
            """;
        const string second = """
            namespace Sample
            {
                internal partial class Split
                {
                    private int _b;
                    private int _c;
                }

                public class Other
                {
                }
            }
            """;
        var sizes = TypeSizes([("One", first), ("One", second), ("Two", second)]);
        Assert.Equal(4 + 5, sizes["One: Sample.Split"]);
        Assert.Equal(6, sizes["One: Sample.Other`1"]);
        Assert.Equal(3, sizes["One: Sample.Other"]);
        Assert.Equal(5, sizes["Two: Sample.Split"]);
        Assert.Equal(5, sizes.Count);
    }

    /// <summary>Lines of each outermost type, by project and full name (generic types with their arity).</summary>
    private static Dictionary<string, int> TypeSizes(IEnumerable<(string Project, string Text)> sources)
    {
        var parsed = sources.AsParallel()
            .SelectMany(source => OutermostTypes(CSharpSyntaxTree.ParseText(source.Text).GetRoot())
                .Select(type => (Key: source.Project + ": " + FullName(type), Lines: Lines(type))))
            .ToList();
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, lines) in parsed)
        {
            sizes[key] = sizes.GetValueOrDefault(key) + lines;
        }

        return sizes;
    }

    private static IEnumerable<MemberDeclarationSyntax> OutermostTypes(SyntaxNode root) =>
        root.DescendantNodes(node => node is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
            .OfType<MemberDeclarationSyntax>()
            .Where(member => member is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax);

    private static int Lines(SyntaxNode type)
    {
        var span = type.GetLocation().GetLineSpan();
        return span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
    }

    private static string FullName(MemberDeclarationSyntax type)
    {
        var (name, arity) = type switch
        {
            TypeDeclarationSyntax declared => (declared.Identifier.ValueText, declared.Arity),
            DelegateDeclarationSyntax declared => (declared.Identifier.ValueText, declared.Arity),
            BaseTypeDeclarationSyntax declared => (declared.Identifier.ValueText, 0),
            _ => throw new ArgumentException("Not a type: " + type.Kind()),
        };
        var full = arity > 0 ? name + "`" + arity : name;
        for (var parent = type.Parent; parent != null; parent = parent.Parent)
        {
            if (parent is BaseNamespaceDeclarationSyntax space)
            {
                full = space.Name + "." + full;
            }
        }

        return full;
    }
}
