using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Shared.Tests.House;

/// <summary>
/// The shell (src/Backgammon.Client/App) names the meta game only from its installers (App/Installers): the rest
/// of the shell reaches the meta game through ports it declares itself, which the installers bind to the meta
/// game's side.
/// </summary>
public sealed class ShellRulesTests
{
    private static readonly string[] MetaNamespaces = ["Backgammon.Client.Meta", "Backgammon.Meta"];

    [Fact]
    public void The_shell_names_the_meta_game_only_from_its_installers()
    {
        var names = MetaNames(ClientSources.Compilation("Backgammon.Client"), file => file.StartsWith("Backgammon.Client/App/", StringComparison.Ordinal)
            && !file.StartsWith("Backgammon.Client/App/Installers/", StringComparison.Ordinal)).ToArray();
        Assert.True(names.Length == 0, "the shell names the meta game outside its installers (declare a port, bind it in App/Installers):\n" + string.Join("\n", names));
    }

    [Fact]
    public void The_rule_finds_a_meta_type_by_what_the_name_stands_for()
    {
        const string planted = """
            namespace Backgammon.Client.Meta.Screens { public sealed class LoaderScreenView { public static int Count; } }
            namespace Backgammon.Client.App
            {
                using Backgammon.Client.Meta.Screens;
                public sealed class Shell
                {
                    public System.Type Loader => typeof(LoaderScreenView);
                    public int Count => Backgammon.Client.Meta.Screens.LoaderScreenView.Count;
                    public string Name => "Backgammon.Client.Meta.Screens.LoaderScreenView";
                }
            }
            """;
        Assert.Equal(
            ["Planted/Planted.cs: Backgammon.Client.Meta.Screens.LoaderScreenView", "Planted/Planted.cs: Backgammon.Client.Meta.Screens.LoaderScreenView",
             "Planted/Planted.cs: Backgammon.Client.Meta.Screens.LoaderScreenView.Count"],
            MetaNames(ClientSources.Planted(planted), file => file.StartsWith("Planted/", StringComparison.Ordinal)));
    }

    // Each name in code (not in a using line) that stands for a type of the meta game or a member of one.
    private static IEnumerable<string> MetaNames(Microsoft.CodeAnalysis.CSharp.CSharpCompilation compilation, Func<string, bool> inFile)
    {
        foreach (var tree in ClientSources.Files(compilation).Where(t => inFile(ClientSources.PathOf(t))))
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if ((name.Parent is QualifiedNameSyntax q && q.Left == name) || name.Ancestors().OfType<UsingDirectiveSyntax>().Any()
                    || model.GetSymbolInfo(name).Symbol is not { } symbol || symbol is INamespaceSymbol)
                {
                    continue;
                }

                var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
                var space = (type?.ContainingNamespace ?? symbol.ContainingNamespace)?.ToDisplayString() ?? string.Empty;
                if (MetaNamespaces.Any(m => space == m || space.StartsWith(m + ".", StringComparison.Ordinal)))
                {
                    yield return ClientSources.PathOf(tree) + ": " + symbol.ToDisplayString();
                }
            }
        }
    }
}
