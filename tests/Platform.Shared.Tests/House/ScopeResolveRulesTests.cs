using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Shared.Tests.House;

/// <summary>
/// Only the composition root and the scene installers reach into a container: everything else gets what it
/// needs through its constructor (or an injected factory delegate, or <c>Owned&lt;T&gt;</c>). The rule reads the
/// client's sources with the compiler and finds a call of a container's resolve methods, and a scope or
/// component context kept in a field, a property or a constructor parameter to resolve from later.
/// <para>
/// Allowed: the composition root (the files of <c>App/Installers</c> and the client application,
/// <c>App/ClientApplication.cs</c>), the scene installers (types deriving from <c>SceneInstallerBase</c>,
/// wherever they live) and the framework's injection machinery, which fills what a factory creates by
/// reflection from its creator's scope: the container folder (<c>Services/Container</c>: the scene scopes and
/// the scene components' <c>[Inject]</c> members) and the state machine, which fills the states it creates
/// from its owner's scope.
/// </para>
/// </summary>
public sealed class ScopeResolveRulesTests
{
    // The scene installers' base, by its name wherever it lives (the shell's installers today).
    private const string SceneInstallerBase = "SceneInstallerBase";

    /// <summary>Folders (below src/) and files that make up the composition root and the container's machinery.</summary>
    private static readonly string[] AllowedPlaces =
    [
        "Backgammon.Client/App/Installers/",
        "Backgammon.Client/App/ClientApplication.cs",
        "Backgammon.Client.Framework/Services/Container/",
    ];

    /// <summary>The state machine, which fills the states it creates from the scope its owner gives it.</summary>
    private static readonly string[] AllowedTypes =
    [
        "Backgammon.Client.Framework.MatchFlow.EnginesMachine",
        "Backgammon.Client.Framework.MatchFlow.IEnginesMachine",
    ];

    /// <summary>
    /// Files that still resolve at the point of use, each to be turned into constructor injection as the match
    /// and the meta game are reworked. This list must be empty: it only ever shrinks.
    /// </summary>
    private static readonly HashSet<string> StillToGo = new(StringComparer.Ordinal)
    {
    };

    [Fact]
    public void Nothing_outside_the_composition_root_and_the_scene_installers_resolves_from_a_scope()
    {
        var offences = ClientSources.Projects.SelectMany(p => Offences(ClientSources.Compilation(p))).ToList();
        var offenders = offences.Where(o => !StillToGo.Contains(o.File)).Select(o => o.ToString()).ToArray();
        var mended = StillToGo.Where(file => offences.All(o => o.File != file)).Order(StringComparer.Ordinal).ToArray();

        Assert.True(offenders.Length == 0, "resolves at the point of use (take the dependency in the constructor):\n" + string.Join("\n", offenders));
        Assert.True(mended.Length == 0, "no longer resolve (take them off the list):\n" + string.Join("\n", mended));
    }

    [Fact]
    public void The_rule_catches_a_planted_resolve_and_a_kept_scope_and_lets_a_promise_and_an_installer_be()
    {
        const string planted = """
            using Autofac;
            namespace Backgammon.Client.App.Installers { public abstract class SceneInstallerBase { } }
            namespace Planted
            {
                public interface IService { }
                public sealed class Promise { public void Resolve() { } }
                public sealed class Resolving { public void Run(ILifetimeScope scope) => scope.Resolve<IService>(); }
                public sealed class Optional { public object? Run(IComponentContext context) => context.ResolveOptional(typeof(IService)); }
                public sealed class Keeping { private readonly System.Func<ILifetimeScope> _later; public Keeping(System.Func<ILifetimeScope> later) => _later = later; }
                public sealed class Settling { public void Run(Promise promise) => promise.Resolve(); }
                public sealed class Filling { public void Run(IComponentContext context, object target) => context.InjectProperties(target); }
                public sealed class Installer : Backgammon.Client.App.Installers.SceneInstallerBase
                {
                    private ILifetimeScope? _scope;
                    public void Run()
                    {
                        System.Action run = () => _scope!.Resolve<IService>();
                        run();
                    }
                }
            }
            """;
        var compilation = ClientSources.Planted(planted);

        Assert.Equal(
            ["Planted/Planted.cs: Filling resolves (InjectProperties)", "Planted/Planted.cs: Keeping keeps a scope (_later)",
             "Planted/Planted.cs: Keeping keeps a scope (later)", "Planted/Planted.cs: Optional resolves (ResolveOptional)",
             "Planted/Planted.cs: Resolving resolves (Resolve)"],
            Offences(compilation).Select(o => o.ToString()).Order(StringComparer.Ordinal));
    }

    private static IEnumerable<Offence> Offences(CSharpCompilation compilation)
    {
        foreach (var tree in ClientSources.Files(compilation))
        {
            var file = ClientSources.PathOf(tree);
            if (AllowedPlaces.Any(place => place.EndsWith('/') ? file.StartsWith(place, StringComparison.Ordinal) : file == place))
            {
                continue;
            }

            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var offence = node switch
                {
                    InvocationExpressionSyntax call when model.GetSymbolInfo(call).Symbol is IMethodSymbol method && IsResolve(method) => "resolves (" + method.Name + ")",
                    VariableDeclaratorSyntax { Parent.Parent: FieldDeclarationSyntax } field when model.GetDeclaredSymbol(field) is IFieldSymbol symbol && MentionsScope(symbol.Type) => "keeps a scope (" + symbol.Name + ")",
                    PropertyDeclarationSyntax property when model.GetDeclaredSymbol(property) is { } symbol && MentionsScope(symbol.Type) => "keeps a scope (" + symbol.Name + ")",
                    ParameterSyntax { Parent.Parent: ConstructorDeclarationSyntax or TypeDeclarationSyntax } parameter when model.GetDeclaredSymbol(parameter) is { } symbol && MentionsScope(symbol.Type) => "keeps a scope (" + symbol.Name + ")",
                    _ => null,
                };
                if (offence == null)
                {
                    continue;
                }

                var type = node.Ancestors().OfType<BaseTypeDeclarationSyntax>().LastOrDefault() is { } outer ? model.GetDeclaredSymbol(outer) : null;
                if (type == null || !(IsSceneInstaller(type) || AllowedTypes.Contains(type.ToDisplayString(), StringComparer.Ordinal)))
                {
                    yield return new Offence(file, type?.Name ?? "?", offence);
                }
            }
        }
    }

    // A call of the container's resolve methods (Resolve, ResolveOptional, ResolveNamed, ResolveKeyed, TryResolve...)
    // or of its property injection (InjectProperties, InjectUnsetProperties).
    private static bool IsResolve(IMethodSymbol method) =>
        method.ContainingNamespace?.ToDisplayString().Split('.')[0] == "Autofac" &&
        (method.Name.StartsWith("Resolve", StringComparison.Ordinal) || method.Name.StartsWith("TryResolve", StringComparison.Ordinal)
         || method.Name.StartsWith("Inject", StringComparison.Ordinal));

    // A scope, a component context or a container, also inside a factory of one (Func<ILifetimeScope>).
    private static bool MentionsScope(ITypeSymbol type) =>
        type is INamedTypeSymbol named && (IsScope(named) || named.TypeArguments.Any(MentionsScope));

    private static bool IsScope(INamedTypeSymbol type) =>
        type.ToDisplayString() == "Autofac.IComponentContext" || type.AllInterfaces.Any(i => i.ToDisplayString() == "Autofac.IComponentContext");

    private static bool IsSceneInstaller(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.Name == SceneInstallerBase && t.ContainingNamespace.ToDisplayString().StartsWith("Backgammon.Client", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private sealed record Offence(string File, string Type, string What)
    {
        public override string ToString() => File + ": " + Type + " " + What;
    }
}
