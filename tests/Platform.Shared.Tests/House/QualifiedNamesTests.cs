/*
 * Compiles the tidy projects in memory and asks the compiler what their dotted names mean, so the
 * rule rests on symbols rather than on text. CompileProject builds the compilation,
 * QualifiedTypeNames walks a syntax tree for types written behind a namespace, and
 * QualifiedNameFindings keeps those whose simple name already works there or would work after a
 * using. The theory runs the same finder over a small sample, apart from the real sources. The
 * class is partial and shares TidyProjects and ProjectSources with the one-type-a-file rule, so a
 * project added to that list comes under both.
 */
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Shared.Tests.House;

/// <summary>
/// Usings, not fully qualified names, in the code of the projects that <see cref="TidyProjects"/> lists. A type named
/// with its namespace (<c>A.B.Foo</c>, also partly, <c>B.Foo</c> inside <c>A</c>) is a finding unless the simple name
/// cannot stand there: it means something else at that point (a member, another type, a namespace), or a namespace
/// the file already imports holds a type of that name, or the type's namespace holds a type named like one the file
/// uses (a using would make either ambiguous). <c>global::</c> names, using directives and documentation comments
/// are not code. The projects are compiled from their sources against the assemblies beside this test.
/// </summary>
public sealed partial class HouseRulesTests
{
    /// <summary>
    /// ProjectSources skips obj, where the SDK writes its global usings, so CompileProject adds
    /// these namespaces itself. Without them, simple names such as List would not bind.
    /// </summary>
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    [Fact]
    public void The_tidy_projects_name_types_through_usings_not_their_namespaces()
    {
        var findings = TidyProjects.SelectMany(project =>
        {
            var compilation = CompileProject(project);
            return compilation.SyntaxTrees.SelectMany(tree => QualifiedNameFindings(compilation, tree)
                .Select(finding => Path.GetRelativePath(Root, tree.FilePath) + ": " + finding));
        }).ToList();
        Assert.True(findings.Count == 0, "Qualified names a using would replace:\n" + string.Join('\n', findings));
    }

    /// <summary>
    /// The two cases with a property named Foo differ only by position: in a type position the
    /// property is not considered and the name is a finding, while in an expression the simple name
    /// would mean the property, so the qualified one stays.
    /// </summary>
    [Theory]
    [InlineData("namespace C; class User { A.B.Foo? f; }", "A.B.Foo")]
    [InlineData("using A.B; namespace C; class User { A.B.Foo? f; object g = new A.B.Foo(); }", "A.B.Foo, A.B.Foo")]
    [InlineData("namespace A; class User { B.Foo? f; }", "B.Foo")]
    [InlineData("namespace C; class User { int N => A.B.Foo.Count; }", "A.B.Foo")]
    [InlineData("namespace C; [A.B.Marked] class User { }", "A.B.Marked")]
    [InlineData("namespace C; class Foo { } class User { A.B.Foo? f; }", "")]
    [InlineData("namespace C; class User { int Foo => 1; A.B.Foo? f; }", "A.B.Foo")]
    [InlineData("namespace C; class User { int Foo => 1; int N => A.B.Foo.Count; }", "")]
    [InlineData("using E; namespace C; class User { A.B.Foo? f; }", "")]
    [InlineData("using G; namespace C; class User { Other? o; A.B.Foo? f; }", "")]
    [InlineData("namespace C; class User { global::A.B.Foo? f; }", "")]
    [InlineData("using F = A.B.Foo; namespace C; class User { F? f; }", "")]
    [InlineData("namespace C; /// <see cref=\"A.B.Foo\"/>\nclass User { }", "")]
    [InlineData("namespace C; class User { string S => nameof(A.B); }", "")]
    public void A_qualified_name_is_a_finding_only_where_a_using_would_do(string user, string expected)
    {
        // E.Foo and G.Other exist to clash with A.B: the first with the qualified type itself, the
        // second with another type the file uses.
        const string library = """
            namespace A.B
            {
                public class Foo { public static int Count; }
                public class Other { }
                public sealed class MarkedAttribute : System.Attribute { }
            }

            namespace E
            {
                public class Foo { }
            }

            namespace G
            {
                public class Other { }
            }
            """;
        var compilation = CSharpCompilation.Create(
            "Sample",
            [CSharpSyntaxTree.ParseText(library), CSharpSyntaxTree.ParseText(user, path: "User.cs")],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)]);
        // A finding reads "1: A.B.Foo", so the part after the first colon is the name. Index 1 is
        // the user tree, given second above.
        var findings = QualifiedNameFindings(compilation, compilation.SyntaxTrees[1]).Select(f => f.Split(':')[1].Trim());
        Assert.Equal(expected, string.Join(", ", findings));
    }

    // Namespace-qualified type names in one tree that a using would replace, as "line: name".
    private static IEnumerable<string> QualifiedNameFindings(Compilation compilation, SyntaxTree tree)
    {
        var model = compilation.GetSemanticModel(tree);
        var imported = ImportedNamespaces(compilation, tree);
        // Types the file mentions by any simple name, including the last part of a qualified one.
        // They are reduced to their definitions so that List<int> and List<string> count once.
        var typesUsed = tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>()
            .Select(name => model.GetSymbolInfo(name).Symbol).OfType<INamedTypeSymbol>()
            .Select(type => type.OriginalDefinition).Distinct(SymbolEqualityComparer.Default).Cast<INamedTypeSymbol>().ToList();
        foreach (var (node, type) in QualifiedTypeNames(model, tree.GetRoot()))
        {
            var simple = node switch
            {
                QualifiedNameSyntax q => q.Right,
                MemberAccessExpressionSyntax m => m.Name,
                _ => throw new InvalidOperationException(),
            };
            // The simple name has to be tried as the same kind of syntax it would replace, since
            // an expression can bind to members and a type position cannot.
            var option = node is MemberAccessExpressionSyntax ? SpeculativeBindingOption.BindAsExpression : SpeculativeBindingOption.BindAsTypeOrNamespace;
            // Binds the simple name as if it stood where the qualified one does, without changing
            // the tree. A null symbol means it has no single meaning there yet.
            var bound = model.GetSpeculativeSymbolInfo(node.SpanStart, simple.WithoutTrivia(), option).Symbol;
            var boundType = bound is IMethodSymbol { MethodKind: MethodKind.Constructor } constructor ? constructor.ContainingType : bound as INamedTypeSymbol;
            var standsAlready = boundType != null && SymbolEqualityComparer.Default.Equals(boundType.OriginalDefinition, type.OriginalDefinition);
            // The namespace as the compilation sees it: all assemblies' types in it, not only the type's own.
            var own = FindNamespace(compilation, type.ContainingNamespace.ToDisplayString()) ?? type.ContainingNamespace;
            // A using is ruled out by a clash in either direction. With "using E", E.Foo already
            // answers to Foo; with "using G" and Other in use, importing A.B would bring in a
            // second Other. Arity is compared too, so Foo<T> does not clash with Foo.
            var usingWouldDo = bound == null
                && !imported.Any(ns => ns.GetTypeMembers(type.Name, type.Arity).Any(other => !SymbolEqualityComparer.Default.Equals(other, type)))
                && !typesUsed.Any(used => used.ContainingNamespace.ToDisplayString() != own.ToDisplayString()
                                          && own.GetTypeMembers(used.Name, used.Arity).Length > 0);
            // When the simple name is bound to something else, such as a class Foo in the file's
            // own namespace, both flags are false and the qualified name is accepted.
            if (standsAlready || usingWouldDo)
            {
                // Roslyn counts lines from zero, hence the added one.
                yield return (node.GetLocation().GetLineSpan().StartLinePosition.Line + 1) + ": " + node;
            }
        }
    }

    // Outermost namespace-qualified references to types in code: not in using directives, namespace names or trivia.
    private static IEnumerable<(SyntaxNode Node, INamedTypeSymbol Type)> QualifiedTypeNames(SemanticModel model, SyntaxNode node)
    {
        if (node is UsingDirectiveSyntax)
        {
            yield break;
        }

        // Only dotted names and plain member access have a left part to test; for other nodes left
        // is null and the walk goes on into the children.
        var left = node switch
        {
            QualifiedNameSyntax q => (SyntaxNode)q.Left,
            MemberAccessExpressionSyntax m when m.IsKind(SyntaxKind.SimpleMemberAccessExpression) => m.Expression,
            _ => null,
        };
        // In A.B.Foo.Count the left part of the whole is the type A.B.Foo, so this fails and the
        // walk descends to A.B.Foo, whose left part A.B is a namespace.
        if (left != null && !left.DescendantNodesAndSelf().OfType<AliasQualifiedNameSyntax>().Any()
            && model.GetSymbolInfo(left).Symbol is INamespaceSymbol { IsGlobalNamespace: false } space)
        {
            // In an attribute such as [A.B.Marked] the name binds to the attribute's constructor,
            // so its containing type is taken.
            var symbol = model.GetSymbolInfo(node).Symbol;
            var type = symbol is IMethodSymbol { MethodKind: MethodKind.Constructor } constructor ? constructor.ContainingType : symbol as INamedTypeSymbol;
            // For nameof(A.B) the whole name is itself a namespace, which leaves type null and
            // yields nothing.
            if (type != null && type.ContainingNamespace.ToDisplayString() == space.ToDisplayString())
            {
                yield return (node, type);
            }

            yield break;
        }

        // ChildNodes does not enter trivia, which keeps cref names in documentation comments out
        // of the walk.
        foreach (var child in node.ChildNodes())
        {
            // The dotted name in "namespace A.B" has the same syntax as a qualified reference, but
            // it declares a namespace.
            if (node is BaseNamespaceDeclarationSyntax declaration && child == declaration.Name)
            {
                continue;
            }

            foreach (var found in QualifiedTypeNames(model, child))
            {
                yield return found;
            }
        }
    }

    // The namespaces a file's simple names reach through usings: its own, the global ones, and its containing namespaces.
    private static List<INamespaceSymbol> ImportedNamespaces(Compilation compilation, SyntaxTree tree)
    {
        // Using directives occur only directly in a compilation unit or a namespace, so the search
        // does not descend further. Other trees contribute only their global usings, among them
        // the ones CompileProject adds.
        var names = compilation.SyntaxTrees
            .SelectMany(t => t.GetRoot().DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax).OfType<UsingDirectiveSyntax>())
            .Where(u => u.SyntaxTree == tree || u.GlobalKeyword.IsKind(SyntaxKind.GlobalKeyword))
            .Where(u => u.Alias == null && u.StaticKeyword.IsKind(SyntaxKind.None) && u.Name != null)
            .Select(u => u.Name!.ToString())
            .ToList();
        // Code in "namespace A.B.C" sees the types of A, A.B and A.B.C without a using, so all
        // three prefixes are added.
        foreach (var declared in tree.GetRoot().DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>())
        {
            var parts = declared.Name.ToString().Split('.');
            for (var i = 1; i <= parts.Length; i++)
            {
                names.Add(string.Join('.', parts.Take(i)));
            }
        }

        // A name that matches no namespace in the compilation comes back null and is dropped by
        // OfType.
        return names.Distinct(StringComparer.Ordinal).Select(name => FindNamespace(compilation, name)).OfType<INamespaceSymbol>().ToList();
    }

    /// <summary>
    /// Walks down from the compilation's global namespace, which merges sources and references.
    /// Once a part is missing, current stays null through the remaining parts and null is returned.
    /// </summary>
    private static INamespaceSymbol? FindNamespace(Compilation compilation, string name)
    {
        INamespaceSymbol? current = compilation.GlobalNamespace;
        foreach (var part in name.Split('.'))
        {
            current = current?.GetNamespaceMembers().FirstOrDefault(n => n.Name == part);
        }

        return current;
    }

    // A project compiled from its sources (its implicit and project-file usings added) against the assemblies here.
    private static CSharpCompilation CompileProject(string project)
    {
        // The project file must be named after its folder; the same name serves as assembly name
        // and picks out the project's own dll below.
        var name = Path.GetFileName(project);
        var projectFile = File.ReadAllText(Path.Combine(Root, project, name + ".csproj"));
        var usings = ImplicitUsings.Concat(UsingItemPattern().Matches(projectFile).Select(m => m.Groups[1].Value));
        var trees = ProjectSources(project)
            .Select(file => CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: file))
            .Append(CSharpSyntaxTree.ParseText(string.Concat(usings.Select(u => "global using " + u + ";\n")), path: "ImplicitUsings.cs"))
            .ToList();
        // The runtime supplies this list of assembly paths as one string, joined by the platform's
        // path separator.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var platformNames = platform.Select(Path.GetFileName).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Dlls already in the platform list are skipped so that they are not referenced a second
        // time. Of the rest, the project's own dll is left out because its types come from the
        // sources, and so is this test assembly.
        var here = Directory.GetFiles(AppContext.BaseDirectory, "*.dll")
            .Where(dll => !platformNames.Contains(Path.GetFileName(dll)))
            .Where(dll => Path.GetFileNameWithoutExtension(dll) != name && Path.GetFileNameWithoutExtension(dll) != typeof(HouseRulesTests).Assembly.GetName().Name);
        var references = platform.Concat(here).Select(dll => MetadataReference.CreateFromFile(dll));
        // Library output needs no entry point. Diagnostics are not read here, so the references
        // matter: a name that does not bind has no symbol and cannot become a finding.
        return CSharpCompilation.Create(name, trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
    }

    /// <summary>
    /// Matches only items whose sole attribute is Include, so a Using item that also carries Alias
    /// or Static is not turned into a plain global using.
    /// </summary>
    [GeneratedRegex("<Using Include=\"([\\w.]+)\"\\s*/>")]
    private static partial Regex UsingItemPattern();
}
