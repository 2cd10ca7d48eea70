/*
 * Scans the client's C# sources as plain text for localisation calls and checks that the keys
 * found have an English text with matching parameters. Scan goes over the files twice: first it
 * collects names that hold a literal and methods that forward a parameter as a key, then it finds
 * the calls and resolves their arguments against those tables. The first pass must be complete
 * before the second, since a name or helper may be declared in a later file than its use. An
 * argument that leads to no literal is dropped, not reported.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Tests.MatchFlow;

namespace Backgammon.Client.Framework.Tests.Services.Localization;

/// <summary>Every key the client code asks for has an English text with the parameters it is given.</summary>
public class LocalizationKeyCoverageTests
{
    // Calls that take a key as their first argument: the localisation service's Get (on a receiver whose
    // name says localisation), the match notifications that translate their key, and the localising text
    // components. The key is a literal or a name (a constant, field or property holding a literal).
    private const string KeyArgument = "(?<arg>\"[A-Za-z0-9_\\-\\.]*\"|@?[A-Za-z_][\\w\\.]*)(?=\\s*[,;)}])";

    /// <summary>
    /// The lookahead in KeyArgument wants a comma, semicolon or closing bracket after the argument
    /// but does not consume it. A composed key such as "a" + b therefore does not match, and
    /// Arguments can start right at the comma or parenthesis. The component group marks the forms
    /// that assign Key and have no argument list.
    /// </summary>
    private static readonly Regex KeyCall = new(
        "(?:[Ll]ocali[sz]\\w*\\??\\.Get\\(|\\b(?:Positive|Negative)Notification\\(|(?<component>\\bLocalizeText\\s*\\{\\s*Key\\s*=|\\bLocalized\\w*>\\(\\)\\.Key\\s*=))\\s*" + KeyArgument,
        RegexOptions.Compiled);

    // A method or local function that hands one of its string parameters to the localisation as the key:
    // its callers pass keys too.
    private static readonly Regex MethodHead = new(
        "(?<mods>(?:(?:public|private|internal|protected|static)\\s+)*)(?:string|Label|void)\\s+(?<name>[A-Z]\\w*)\\((?<params>[^()]*)\\)\\s*(?:=>|\\{)",
        RegexOptions.Compiled);

    /// <summary>
    /// Matches constants, fields, initialised properties and expression-bodied ones, and string
    /// locals as well, because only the type word, the name and the literal are looked at. The
    /// value must be a single plain literal ended by a semicolon; concatenated or interpolated
    /// strings do not count.
    /// </summary>
    private static readonly Regex StringHolder = new(
        "\\bstring\\s+(?<name>[A-Za-z_]\\w*)\\s*(?:\\{\\s*get;\\s*(?:init;|set;)?\\s*\\}\\s*=|=>|=)\\s*\"(?<value>[A-Za-z0-9_\\-\\.]+)\"\\s*;",
        RegexOptions.Compiled);

    /// <summary>
    /// Interfaces and enums are not matched, so ClassAt attributes their members to the type head
    /// before them.
    /// </summary>
    private static readonly Regex ClassHead = new("\\b(?:class|record|struct)\\s+(?<name>[A-Z]\\w*)", RegexOptions.Compiled);

    /// <summary>
    /// PositionalCount is the number of arguments after the key. It is 0 when they are given by
    /// name or as a dictionary, or when the key came through a helper or a component.
    /// </summary>
    public sealed record KeyUsage(string Key, string File, int PositionalCount, string? NamedParameter);

    private sealed record SourceFile(string Path, string Text);

    /// <summary>
    /// KeyIndex is the zero-based position of the parameter that becomes the key. Public is also
    /// true for internal methods and decides whether calls from other files are searched.
    /// </summary>
    private sealed record Wrapper(string Class, string Name, int KeyIndex, bool Public, string File);

    /// <summary>
    /// The compiler fills thisFile with the path of the calling source file, so callers leave it
    /// out, and the sources must still lie where they were compiled.
    /// </summary>
    public static IReadOnlyList<KeyUsage> ScanClientSources([CallerFilePath] string thisFile = "")
    {
        var root = FindRepositoryRoot(thisFile);
        var files = new List<SourceFile>();
        foreach (var project in new[] { "Backgammon.Client", "Backgammon.Client.Match", "Backgammon.Client.Framework" })
        {
            var dir = Path.Combine(root, "src", project);
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // The separators on both sides make this match a whole folder named obj, and not
                // one whose name merely begins that way.
                if (!file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    files.Add(new SourceFile(Path.GetRelativePath(root, file), File.ReadAllText(file)));
                }
            }
        }

        return Scan(files);
    }

    /// <summary>The key usages of the given sources (path and text), for the scan of the client and its own test.</summary>
    public static IReadOnlyList<KeyUsage> ScanSources(IEnumerable<(string Path, string Text)> sources) =>
        Scan(sources.Select(s => new SourceFile(s.Path, s.Text)).ToList());

    private static List<KeyUsage> Scan(IReadOnlyList<SourceFile> files)
    {
        // Names that hold a literal: by file, by declaring class, and over all files.
        var byFile = new Dictionary<(string File, string Name), string>();
        var byClass = new Dictionary<(string Class, string Name), string>();
        var global = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var wrappers = new List<Wrapper>();
        foreach (var file in files)
        {
            foreach (System.Text.RegularExpressions.Match m in StringHolder.Matches(file.Text))
            {
                var name = m.Groups["name"].Value;
                var value = m.Groups["value"].Value;
                // The first literal wins when a name repeats within a file or class, whereas the
                // global table gathers each distinct value, so that Resolve can tell a unique name
                // from an ambiguous one.
                byFile.TryAdd((file.Path, name), value);
                byClass.TryAdd((ClassAt(file.Text, m.Index), name), value);
                (global.TryGetValue(name, out var set) ? set : global[name] = new HashSet<string>(StringComparer.Ordinal)).Add(value);
            }

            foreach (System.Text.RegularExpressions.Match m in MethodHead.Matches(file.Text))
            {
                var parameters = m.Groups["params"].Value.Split(',', StringSplitOptions.TrimEntries);
                // At most 400 characters after the method head are searched for the forwarding
                // call, clipped so that Substring stays within the text.
                var body = file.Text.Substring(m.Index + m.Length, Math.Min(400, file.Text.Length - m.Index - m.Length));
                for (var i = 0; i < parameters.Length; i++)
                {
                    var parts = parameters[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The type is the second last word: "string key" passes, while "string key =
                    // null" has "=" in that place and is skipped.
                    if (parts.Length < 2 || parts[^2] != "string")
                    {
                        continue;
                    }

                    var p = Regex.Escape(parts[^1]);
                    // The first pattern accepts a forwarding call before the first semicolon, the
                    // second one before the first closing brace. In the test source below, Text
                    // meets the first with its expression body; Caption needs the second, because
                    // its Make(world, name); ends a statement before LocalizeText { Key = key } is
                    // reached.
                    if (Regex.IsMatch(body, "^[^;]*?(?:[Ll]ocali[sz]\\w*\\??\\.Get\\(\\s*" + p + "\\b|LocalizeText\\s*\\{\\s*Key\\s*=\\s*" + p + "\\b)", RegexOptions.Singleline)
                        || Regex.IsMatch(body, "^[^}]*?(?:[Ll]ocali[sz]\\w*\\??\\.Get\\(\\s*" + p + "\\b|LocalizeText\\s*\\{\\s*Key\\s*=\\s*" + p + "\\b)", RegexOptions.Singleline))
                    {
                        var mods = m.Groups["mods"].Value;
                        wrappers.Add(new Wrapper(ClassAt(file.Text, m.Index), m.Groups["name"].Value, i,
                            mods.Contains("public", StringComparison.Ordinal) || mods.Contains("internal", StringComparison.Ordinal), file.Path));
                    }
                }
            }
        }

        var usages = new List<KeyUsage>();
        foreach (var file in files)
        {
            foreach (System.Text.RegularExpressions.Match m in KeyCall.Matches(file.Text))
            {
                Add(file, m.Groups["arg"].Value, m.Groups["component"].Success ? new List<string>() : Arguments(file.Text, m.Index + m.Length));
            }

            foreach (var w in wrappers.Where(w => w.File == file.Path || w.Public))
            {
                // In the declaring file the bare or class-qualified name counts, and the
                // lookbehind rejects other.Text( and MyText(. From another file only Class.Name(
                // counts, as a bare name there could be a different method.
                var call = w.File == file.Path
                    ? "(?<![\\w\\.])(?:" + w.Class + "\\.)?" + w.Name + "\\("
                    : "\\b" + w.Class + "\\." + w.Name + "\\(";
                foreach (System.Text.RegularExpressions.Match m in Regex.Matches(file.Text, call))
                {
                    var args = Arguments(file.Text, m.Index + m.Length);
                    // Without its lookahead and anchored at both ends, KeyArgument demands that
                    // the whole argument is a literal or a name. This also discards the helper's
                    // own declaration, which the call pattern matches too: Text(string key) yields
                    // the argument "string key", whose space fails the test.
                    if (args.Count > w.KeyIndex && Regex.IsMatch(args[w.KeyIndex], "^" + KeyArgument[..KeyArgument.IndexOf("(?=", StringComparison.Ordinal)] + "$"))
                    {
                        Add(file, args[w.KeyIndex], new List<string>());
                    }
                }
            }
        }

        return usages;

        void Add(SourceFile file, string argument, List<string> rest)
        {
            var key = Resolve(file, argument);
            if (key == null)
            {
                return;
            }

            // Parameters given as a dictionary are named ones, not checked here.
            var named = rest.Count == 2 && rest[0].StartsWith('"') ? rest[0].Trim('"') : null;
            // Arguments does not count angle brackets, so new Dictionary<string, object> { ... }
            // arrives in two pieces, split at the comma. The start of the first piece still
            // identifies it, and the count is recorded as 0 instead of 2.
            var dictionary = rest.Count > 0 && rest[0].StartsWith("new Dictionary", StringComparison.Ordinal);
            usages.Add(new KeyUsage(key, file.Path, named == null && !dictionary ? rest.Count : 0, named));
        }

        // A literal is the key; a name is followed to the literal it holds: in the named class, in this
        // file, or the one literal of that name over all files. Names holding something else are not keys.
        string? Resolve(SourceFile file, string argument)
        {
            if (argument.StartsWith('"'))
            {
                return argument.Trim('"');
            }

            // Of a longer path only the last two parts matter: Texts.Letters.Label looks up Label
            // in class Letters.
            var parts = argument.TrimStart('@').Split('.');
            var name = parts[^1];
            if (parts.Length >= 2)
            {
                // A member of a class is followed; a member of some value (purchasable.Id) is not a constant.
                return byClass.TryGetValue((parts[^2], name), out var qualified) ? qualified : null;
            }

            if (byFile.TryGetValue((file.Path, name), out var local))
            {
                return local;
            }

            // A name with two different literals stays unresolved, since nothing here tells which
            // one is meant; the same literal repeated in several files still counts as one.
            return global.TryGetValue(name, out var all) && all.Count == 1 ? all.First() : null;
        }
    }

    /// <summary>
    /// Takes the last type head that starts at or before the index, by text order alone and without
    /// tracking braces. Ahead of the first head the name is empty.
    /// </summary>
    private static string ClassAt(string text, int index)
    {
        var name = string.Empty;
        foreach (System.Text.RegularExpressions.Match m in ClassHead.Matches(text))
        {
            if (m.Index > index)
            {
                break;
            }

            name = m.Groups["name"].Value;
        }

        return name;
    }

    [Fact]
    public void The_scan_follows_keys_held_in_constants_fields_and_helpers()
    {
        const string source = """
            public sealed class Letters
            {
                public const string DefeatTitle = "defeat_title";
                private static readonly string Body = "defeat_body";
                private string Button { get; } = "defeat_button";
                private string Label => "defeat_label";
                private int count;
                public const string Id = "not_a_key";

                public void Show()
                {
                    popups.Show(localization.Get(DefeatTitle), localization.Get(Body, count), localization.Get(Button), localization.Get(Letters.Label));
                    localization.Get(dynamicKey);
                    localization.Get(item.Id);
                    var x = Text(NewRound);
                    label.AddComponent(new LocalizeText { Key = "caption_key" });
                    label.GameObject.AddComponent<LocalizedLabel>().Key = Parts.NewRound;
                    Parts.Caption(world, "Name", "caption_two");
                }

                string Text(string key) => localization?.Get(key) ?? key;
            }

            public static class Parts
            {
                public const string NewRound = "new_round";

                public static Label Caption(World world, string name, string key)
                {
                    var label = Make(world, name);
                    label.AddComponent(new LocalizeText { Key = key });
                    return label;
                }
            }
            """;
        var usages = ScanSources(new[] { ("Letters.cs", source) });
        // The exact list proves the omissions too: dynamicKey holds no literal, and item.Id is
        // looked up in a class named item, which is unknown, even though Letters declares an Id.
        // Distinct is needed because new_round is found twice, through Text(NewRound) and through
        // Parts.NewRound.
        Assert.Equal(
            new[] { "caption_key", "caption_two", "defeat_body", "defeat_button", "defeat_label", "defeat_title", "new_round" },
            usages.Select(u => u.Key).Distinct().Order(StringComparer.Ordinal));
        // After Body the reader sees ", count)": the leading comma flushes an empty piece, which
        // is dropped, and count remains as the one argument.
        Assert.Equal(1, usages.Single(u => u.Key == "defeat_body").PositionalCount);
    }

    /// <summary>
    /// Guards against a scan that finds nothing, which would let the coverage test below pass on an
    /// empty list.
    /// </summary>
    [Fact]
    public void The_scan_finds_the_keys_the_client_uses()
    {
        var keys = ScanClientSources().Select(u => u.Key).ToHashSet();
        Assert.Contains("network_error_title", keys);
        Assert.Contains("common_error_description", keys);
        Assert.Contains("doubling_limit_reached", keys);
        Assert.Contains(ScanClientSources(), u => u.Key == "doubling_not_available_fee" && u.PositionalCount == 1);
        // Held in constants: the mailbox's defeat popup and the new-round notice.
        Assert.Contains("popup_defeat_weekly_tourney_tittle", keys);
        Assert.Contains("screen_out_new_round_notify", keys);
        Assert.Contains("surrender_popup_title", keys);
        // Given to the localising label components, as a literal and as a constant.
        Assert.Contains("coming_soon", keys);
        Assert.Contains("tournaments_none_now", keys);
    }

    [Fact]
    public void Every_key_the_client_uses_has_an_English_text_with_its_parameters()
    {
        // Problems are gathered over the whole scan, so one failing run lists the gaps together
        // with their files.
        var problems = new List<string>();
        foreach (var usage in ScanClientSources())
        {
            if (!EnglishTexts.Table.TryGetValue(usage.Key, out var text) || text.Length == 0)
            {
                problems.Add($"{usage.File}: \"{usage.Key}\" has no English text");
                continue;
            }

            for (var i = 0; i < usage.PositionalCount; i++)
            {
                // Only the opening brace and the index are compared, so {0:N0} serves for index 0
                // as well as {0}. A count of 2 requires both "{0" and "{1".
                if (!text.Contains("{" + i, StringComparison.Ordinal))
                {
                    problems.Add($"{usage.File}: \"{usage.Key}\" lacks the parameter {{{i}}}");
                }
            }

            if (usage.NamedParameter != null && !text.Contains(LocalizationPackage.ParameterToken(usage.NamedParameter), StringComparison.Ordinal))
            {
                problems.Add($"{usage.File}: \"{usage.Key}\" lacks the parameter {LocalizationPackage.ParameterToken(usage.NamedParameter)}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_English_text_is_a_valid_format()
    {
        foreach (var (key, text) in EnglishTexts.Table)
        {
            // The highest index decides how many arguments are supplied: a text with only {1}
            // gives 1, so the two arguments 0 and 1 are passed. Without a placeholder the default
            // of -1 yields an empty array.
            var placeholders = Regex.Matches(text, "\\{(\\d+)\\}").Select(m => int.Parse(m.Groups[1].Value)).DefaultIfEmpty(-1).Max();
            var args = Enumerable.Range(0, placeholders + 1).Select(i => (object)i).ToArray();
            // Named parameters ("{[COUNT]}") are replaced before any formatting; the rest must format.
            var positional = Regex.Replace(text, "\\{\\[[A-Za-z_]+\\]\\}", string.Empty);
            // string.Format throws on a stray brace; the exception is captured so that the
            // assertion can name the key.
            var ex = Record.Exception(() => string.Format(positional, args));
            Assert.True(ex == null, key);
        }
    }

    // The arguments after the key, split at top-level commas up to the call's closing parenthesis.
    private static List<string> Arguments(string text, int start)
    {
        // The start is either the comma after a key or the place just behind an opening
        // parenthesis. In the second case entry i of the result belongs to parameter i, which the
        // lookup by KeyIndex relies on.
        var args = new List<string>();
        var depth = 0;
        var current = new StringBuilder();
        var inString = false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                current.Append(c);
                // The escaped character is copied along with its backslash, so that an escaped
                // quote does not end the string.
                if (c == '\\')
                {
                    current.Append(text[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    current.Append(c);
                    break;
                case '(' or '[' or '{':
                    depth++;
                    current.Append(c);
                    break;
                // The depth condition covers the three brackets alike. At depth 0 a closing
                // parenthesis is left to the next case, which ends the call.
                case ')' or ']' or '}' when depth > 0:
                    depth--;
                    current.Append(c);
                    break;
                case ')':
                    Flush();
                    return args;
                case ',' when depth == 0:
                    Flush();
                    break;
                default:
                    current.Append(c);
                    break;
            }
        }

        // Reached only when the text ends before the call is closed; the piece being read is then
        // not added.
        return args;

        void Flush()
        {
            var arg = current.ToString().Trim();
            if (arg.Length > 0)
            {
                args.Add(arg);
            }

            current.Clear();
        }
    }

    /// <summary>
    /// Climbs from the file's folder until one holds the solution file. Above the topmost folder
    /// GetDirectoryName returns null, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindRepositoryRoot(string start)
    {
        for (var dir = Path.GetDirectoryName(start); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Backgammon.slnx")))
            {
                return dir;
            }
        }

        throw new InvalidOperationException("The repository root was not found above " + start);
    }
}
