/*
 * Checks the source tree mostly as text: file paths and regular expressions stand in for the
 * compiler, so nothing in src is loaded or bound. Root is found once, when the class is
 * initialised, and every path starts from it; SourceFiles then walks src and hands each C# file on
 * with its project and folder, and the namespace, global using and alias rules match their
 * patterns against those files. These rules gather their offenders first and assert at the end, so
 * that one failure lists them together. The banned API rule works differently: it runs a real
 * build in a child process and reads what that prints.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Platform.Shared.Tests.House;

/// <summary>
/// Rules of the source tree that the compiler does not keep: a banned API fails the build, namespaces follow
/// folders, one namespace lives in one project, global usings import only their project's own namespaces
/// and outside libraries, and no alias stands in for a type's own name.
/// </summary>
public sealed partial class HouseRulesTests
{
    /// <summary>
    /// Global usings that import another project's namespace, by project: each file that needs one is to name
    /// it itself. This list must stay empty: a project that is allowed one again says so here.
    /// </summary>
    private static readonly Dictionary<string, string[]> ForeignGlobalUsingsStillToGo = new(StringComparer.Ordinal);

    /// <summary>The solution folder.</summary>
    internal static readonly string Root = FindRoot();

    [Fact]
    public async Task A_banned_api_fails_the_build_with_warnings_as_errors()
    {
        // The process id keeps test runs going on at the same time out of each other's build
        // output.
        var output = Path.Combine(Path.GetTempPath(), "banned-api-probe-" + Environment.ProcessId);
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
                 {
                     "build", Path.Combine("tests", "BannedApiProbe", "BannedApiProbe.csproj"), "-c", "Release", "-nologo",
                     "-p:TreatWarningsAsErrors=true", "-p:BG_ARTIFACTS=" + output,
                 })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var build = Process.Start(start)!;
            // Both reads start before the wait. A redirected pipe holds only so much, and a build
            // that filled one nobody read would block and never exit.
            var stdout = build.StandardOutput.ReadToEndAsync();
            var stderr = build.StandardError.ReadToEndAsync();
            // After four minutes the wait is cancelled and throws, so a build that hangs fails the
            // test instead of stalling the run.
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
            await build.WaitForExitAsync(timeout.Token);
            var text = await stdout + await stderr;
            // A failing exit code alone proves little, as a broken restore gives one too. The
            // output must also show the rule's id as an error and the banned member's name.
            Assert.NotEqual(0, build.ExitCode);
            Assert.Contains("error RS0030", text, StringComparison.Ordinal);
            Assert.Contains("DateTime.Now", text, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion as well. The folder may not exist when the build
            // stopped before writing anything.
            if (Directory.Exists(output))
            {
                Directory.Delete(output, recursive: true);
            }
        }
    }

    [Fact]
    public void Every_namespace_follows_its_folder_and_lives_in_one_project()
    {
        var misplaced = new List<string>();
        var projects = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (project, relativeFolder, file) in SourceFiles())
        {
            var text = File.ReadAllText(file);
            var root = RootNamespaceOf(project);
            foreach (Match declared in NamespacePattern().Matches(text))
            {
                var name = declared.Groups[1].Value;
                // With root namespace "A.B", a file in App/Scenes must declare "A.B.App.Scenes",
                // and one directly in the project folder "A.B".
                var expected = relativeFolder.Length == 0 ? root : root + "." + string.Join('.', relativeFolder);
                // The stored-namespace marker is looked for in the whole text, so it excuses each
                // namespace the file declares. An excused name is still recorded below and must
                // still live in one project.
                if (name != expected && !StoredNamespacePattern().IsMatch(text))
                {
                    misplaced.Add(Path.GetRelativePath(Root, file) + ": " + name);
                }

                // A set of projects per namespace: many files of one project count once, and a
                // second entry means that two projects share the name.
                if (!projects.TryGetValue(name, out var holders))
                {
                    projects[name] = holders = new HashSet<string>(StringComparer.Ordinal);
                }

                holders.Add(project);
            }
        }

        Assert.Empty(misplaced);
        Assert.Empty(projects.Where(p => p.Value.Count > 1).Select(p => p.Key + ": " + string.Join(", ", p.Value)));
    }

    [Fact]
    public void Global_usings_import_only_their_projects_own_namespaces_and_outside_libraries()
    {
        // Kept as a list because it is walked twice. All declarations must be known before any
        // global using is judged, since the declaring project may come later in the walk.
        var sources = SourceFiles().ToList();
        var declaredBy = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (project, _, file) in sources)
        {
            foreach (Match declared in NamespacePattern().Matches(File.ReadAllText(file)))
            {
                if (!declaredBy.TryGetValue(declared.Groups[1].Value, out var projects))
                {
                    declaredBy[declared.Groups[1].Value] = projects = new HashSet<string>(StringComparer.Ordinal);
                }

                projects.Add(project);
            }
        }

        // A namespace that no source file declares counts as an outside library and passes. One
        // that several projects declare passes for each of them.
        var foreign = sources
            .SelectMany(s => GlobalUsingPattern().Matches(File.ReadAllText(s.File)).Select(m => (s.Project, Namespace: m.Groups[1].Value)))
            .Where(u => declaredBy.TryGetValue(u.Namespace, out var projects) && !projects.Contains(u.Project))
            .ToList();
        var offenders = foreign.Where(u => !ForeignGlobalUsingsStillToGo.GetValueOrDefault(u.Project, []).Contains(u.Namespace))
            .Select(u => u.Project + ": global using " + u.Namespace).Order(StringComparer.Ordinal).ToArray();
        // The reverse check: a listed exception that no source needs any more fails the test too,
        // so the list cannot go stale.
        var mended = ForeignGlobalUsingsStillToGo.SelectMany(p => p.Value.Select(n => (Project: p.Key, Namespace: n)))
            .Where(kept => !foreign.Contains(kept))
            .Select(kept => kept.Project + ": " + kept.Namespace).ToArray();

        Assert.True(offenders.Length == 0, "global usings of another project's namespace (name it in the files that use it):\n" + string.Join("\n", offenders));
        Assert.True(mended.Length == 0, "no longer imported (take them off the list):\n" + string.Join("\n", mended));
    }

    [Fact]
    public void No_folder_below_a_project_is_called_Framework_or_Platform()
    {
        // A path names its project's layer; a folder of those names would read as another project.
        var src = Path.Combine(Root, "src");
        // Build output is recognised by the first folder below the project only. A folder with no
        // file at any depth is ignored, so empty leftovers do not fail the rule.
        var named = Directory.GetDirectories(src)
            .SelectMany(project => Directory.EnumerateDirectories(project, "*", SearchOption.AllDirectories)
                .Where(d => !Path.GetRelativePath(project, d).Split(Path.DirectorySeparatorChar)[0].Equals("obj", StringComparison.Ordinal)
                            && !Path.GetRelativePath(project, d).Split(Path.DirectorySeparatorChar)[0].Equals("bin", StringComparison.Ordinal))
                .Where(d => Path.GetFileName(d) is "Framework" or "Platform")
                .Where(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories).Any()))
            .Select(d => Path.GetRelativePath(Root, d))
            .ToList();
        Assert.Empty(named);
    }

    [Fact]
    public void No_type_alias_stands_in_for_a_name_in_the_game_code()
    {
        // Matched line by line, because the pattern's anchor means the start of its input, not of
        // each line.
        var aliases = SourceFiles()
            .SelectMany(f => File.ReadLines(f.File).Where(l => AliasPattern().IsMatch(l)).Select(l => Path.GetRelativePath(Root, f.File) + ": " + l.Trim()))
            .ToList();
        Assert.Empty(aliases);
    }

    // A project's root namespace: its RootNamespace, else its name.
    private static string RootNamespaceOf(string project)
    {
        var file = Path.Combine(Root, "src", project, project + ".csproj");
        var declared = File.Exists(file) ? RootNamespacePattern().Match(File.ReadAllText(file)) : Match.Empty;
        return declared.Success ? declared.Groups[1].Value : project;
    }

    // The game's source files by project and folder below the project, generated and build output left out.
    private static IEnumerable<(string Project, string[] Folder, string File)> SourceFiles()
    {
        var src = Path.Combine(Root, "src");
        foreach (var projectFolder in Directory.GetDirectories(src))
        {
            var project = Path.GetFileName(projectFolder);
            foreach (var file in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories))
            {
                // The folder's path relative to its project, "." for a file directly in it, which
                // becomes an empty array: App/Scenes/X.cs gives ["App", "Scenes"].
                var relative = Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!);
                var folder = relative == "." ? Array.Empty<string>() : relative.Split(Path.DirectorySeparatorChar);
                if (folder.Length > 0 && (folder[0] == "obj" || folder[0] == "bin"))
                {
                    continue;
                }

                yield return (project, folder, file);
            }
        }
    }

    // The solution folder above the test's output, or above this source file when the output is elsewhere.
    private static string FindRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // The compiler fills in the source path when the caller passes no argument. The output
        // folder is tried first, and each start is followed upwards until a folder holds the
        // solution file or the drive's root is passed.
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) ?? string.Empty })
        {
            for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Backgammon.slnx")))
                {
                    return folder.FullName;
                }
            }
        }

        throw new InvalidOperationException("The solution folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Takes file-scoped and block declarations alike; a line that starts with comment slashes does
    /// not match.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();

    [GeneratedRegex(@"<RootNamespace>\s*([\w.]+)\s*</RootNamespace>")]
    private static partial Regex RootNamespacePattern();

    // A namespace that data names (stored type names) stays as it is, with its reason and the build rule
    // turned off on the line above it.
    [GeneratedRegex(@"^\s*// Stored namespace: .+\r?\n\s*#pragma warning disable IDE0130\s*\r?\n\s*namespace\s", RegexOptions.Multiline)]
    private static partial Regex StoredNamespacePattern();

    /// <summary>
    /// Plain imports only: "global using static X;" and "global using A = B;" do not match, as a
    /// semicolon must follow the first name.
    /// </summary>
    [GeneratedRegex(@"^\s*global\s+using\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex GlobalUsingPattern();

    /// <summary>
    /// Matches "using A = B.C;" but not "using var a = b;", which has two words before the equals
    /// sign, nor an alias of a generic or tuple type, whose brackets the right side does not allow.
    /// </summary>
    [GeneratedRegex(@"^\s*using\s+\w+\s*=\s*[\w.]+\s*;")]
    private static partial Regex AliasPattern();
}
