using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Platform.Shared.Tests.House;

/// <summary>
/// The match stands behind its own walls: its project (src/Backgammon.Client.Match) reaches the shell and the
/// meta game only through the neighbour interfaces it declares, which the client implements. The build proves
/// most of it (the match project has no reference to the client); this rule keeps that so: no project
/// reference to the client, directly or through another project, and no namespace of the shell or the meta
/// game named in its sources or its project file.
/// </summary>
public sealed partial class MatchWallsTests
{
    private const string ClientProject = "Backgammon.Client.csproj";

    private static readonly string MatchFolder = Path.Combine(HouseRulesTests.Root, "src", "Backgammon.Client.Match");

    [Fact]
    public void The_match_project_references_neither_the_shell_nor_the_meta_game()
    {
        // The match lives in a project of its own: the rule has nothing to read until it is there.
        Assert.True(File.Exists(Path.Combine(MatchFolder, "Backgammon.Client.Match.csproj")), "the match's own project is expected at src/Backgammon.Client.Match");

        var offences = Offences(MatchFolder).ToArray();
        Assert.True(offences.Length == 0, "the match reaches the shell or the meta game (declare a neighbour interface the client implements):\n" + string.Join("\n", offences));
    }

    [Fact]
    public void The_rule_catches_a_reference_through_another_project_and_a_named_namespace()
    {
        var root = Directory.CreateTempSubdirectory("match-walls-");
        try
        {
            var match = Write(root, "Match/Match.csproj", Project("../Bridge/Bridge.csproj", "../Framework/Framework.csproj"));
            Write(root, "Bridge/Bridge.csproj", Project("../Client/" + ClientProject));
            Write(root, "Framework/Framework.csproj", Project());
            Write(root, "Client/" + ClientProject, Project());
            Write(root, "Match/Board/Board.cs", "using Backgammon.Client.Match.Dice;\nusing Backgammon.Client.Meta.Screens;\nnamespace Backgammon.Client.Match.Board;\n");
            Write(root, "Match/Hud/Hud.cs", "namespace Backgammon.Client.Match.Hud;\n// Backgammon.Client.Metadata is a name of another kind.\ninternal sealed class Hud { object? Popups => Backgammon.Client.App.Services.Sound.SoundService.Instance; }\n");
            Write(root, "Match/obj/Generated.cs", "using Backgammon.Client.App;\n");

            Assert.Equal(
                ["Board/Board.cs:2 names Backgammon.Client.Meta", "Hud/Hud.cs:3 names Backgammon.Client.App",
                 "references " + ClientProject + " (through Match.csproj -> Bridge.csproj -> " + ClientProject + ")"],
                Offences(Path.GetDirectoryName(match)!).Order(StringComparer.Ordinal));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    // What of the shell or the meta game the project in the folder reaches: a project reference to the client
    // (followed through the projects it references), a namespace of theirs named in its sources or project file.
    private static IEnumerable<string> Offences(string folder)
    {
        var project = Directory.EnumerateFiles(folder, "*.csproj").Single();
        foreach (var path in ReferencePaths(project, [Path.GetFileName(project)], new HashSet<string>(StringComparer.Ordinal)))
        {
            yield return "references " + ClientProject + " (through " + string.Join(" -> ", path) + ")";
        }

        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar)[0] is not ("obj" or "bin"))
            .Append(project);
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match named in ShellOrMetaNamespace().Matches(lines[i]))
                {
                    yield return Path.GetRelativePath(folder, file).Replace('\\', '/') + ":" + (i + 1) + " names " + named.Value;
                }
            }
        }
    }

    // The chains of project references from the project that end at the client's project.
    private static IEnumerable<string[]> ReferencePaths(string project, string[] path, HashSet<string> seen)
    {
        if (!seen.Add(Path.GetFullPath(project)))
        {
            yield break;
        }

        foreach (var reference in XDocument.Load(project).Descendants("ProjectReference").Select(r => (string?)r.Attribute("Include")).OfType<string>())
        {
            var target = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, reference.Replace('\\', Path.DirectorySeparatorChar)));
            var chain = path.Append(Path.GetFileName(target)).ToArray();
            if (Path.GetFileName(target) == ClientProject)
            {
                yield return chain;
            }
            else if (File.Exists(target))
            {
                foreach (var further in ReferencePaths(target, chain, seen))
                {
                    yield return further;
                }
            }
        }
    }

    private static string Project(params string[] references) =>
        "<Project Sdk=\"Microsoft.NET.Sdk\"><ItemGroup>" + string.Concat(references.Select(r => "<ProjectReference Include=\"" + r + "\" />")) + "</ItemGroup></Project>";

    private static string Write(DirectoryInfo root, string relative, string text)
    {
        var file = Path.Combine(root.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    // The shell's and the meta game's namespaces (Backgammon.Meta holds meta screens kept under a stored name).
    [GeneratedRegex(@"\b(?:Backgammon\.Client\.(?:App|Meta)|Backgammon\.Meta)\b")]
    private static partial Regex ShellOrMetaNamespace();
}
