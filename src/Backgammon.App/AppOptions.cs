/*
 * Turns the command-line arguments into one immutable record of options. Parse walks the arguments
 * from left to right and copies the record with one property changed for each option it knows.
 * TryValue and TryCount read the value after an option and move the shared index past it, so the
 * loop does not take that value for an option. The first wrong argument ends the parse with a null
 * result and a message; otherwise the error is null. Usage and Listed only supply text for the
 * caller to show.
 */
using System.Globalization;
using Engine.Desktop.Host;

namespace Backgammon.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// This text is written by hand and not built from the switch in Parse, so a new or changed
    /// option has to be entered in both. The indentation of the closing quotes is removed from each
    /// line.
    /// </summary>
    public const string Usage =
        """
        Usage: Backgammon [options]
          --frames N           run N frames, then quit
          --screenshot FILE    save the last frame as a PNG file
          --frame-log FILE     write a line a frame to FILE (tab-separated, a header first): its number, start and
                               length in milliseconds, the active scene, each phase's milliseconds, the collections
                               and the main thread's compiled methods in it, and the notable log lines written in it
          --bench-frames N     draw the renderer's test scene N frames as fast as possible and report the frame
                               rate and the share of a frame spent presenting
          --test-scene         show the renderer's test scene instead of the title
          --renderer NAME      draw on the GPU through OpenGL (gl, even where its driver draws in software) or on
                               the CPU (cpu); without it, the GPU when its GL driver is a hardware one, else the CPU
          --connection NAME    the server connection: production (the default), Simulation, or
                               direct=HOST:PORT for a gate address (also BACKGAMMON_CONNECTION)
          --start-scene NAME   the first scene: Bootstrap (the default) or DebugStartScene (a developer
                               build shows its chooser of identity and connection there)
          --bot-plays-me       for benchmark runs: the game's own bot plays the player's turns too, at the pace of
                               a match of two bots, so that a match runs to its end with no one at the window
          --help               show this text
        """;

    /// <summary>Frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>
    /// Null when no screenshot was asked for. Parse does not test whether the file can be written.
    /// </summary>
    public string? Screenshot { get; init; }

    /// <summary>The file the frame log goes to; none: no frame log.</summary>
    public string? FrameLog { get; init; }
    /// <summary>
    /// 0 means the option was not given, since TryCount refuses 0 as a value.
    /// </summary>
    public int BenchFrames { get; init; }
    public bool TestScene { get; init; }

    /// <summary>Where frames are drawn; auto unless the command line chooses.</summary>
    public RendererChoice Renderer { get; init; } = RendererChoice.Auto;

    /// <summary>The connection choice by name; none leaves it to the environment and the default.</summary>
    public string? Connection { get; init; }

    /// <summary>The scene the client starts on; none: the bootstrap scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>The scenes the client can start on.</summary>
    public static readonly IReadOnlyList<string> StartScenes = ["Bootstrap", "DebugStartScene"];

    /// <summary>For benchmark runs: the player's turns are played by the game's own bot.</summary>
    public bool BotPlaysMe { get; init; }

    /// <summary>
    /// Parse only sets this flag and reads on, so a wrong argument after --help still gives an
    /// error instead of options.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Reads the arguments; a wrong one gives an error message and no options.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Starts from the property defaults, which are what an absent option leaves in place. When
        // an option is repeated, the last one wins.
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--frames":
                    // On success the helper has moved i onto the value, and the loop's own i++
                    // then steps to the next option. On failure it has already set the error.
                    if (!TryCount(args, ref i, out var frames, out error)) return null;
                    options = options with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!TryCount(args, ref i, out var bench, out error)) return null;
                    options = options with { BenchFrames = bench };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, "a file name", out var screenshot, out error)) return null;
                    options = options with { Screenshot = screenshot };
                    break;
                case "--frame-log":
                    if (!TryValue(args, ref i, "a file name", out var frameLog, out error)) return null;
                    options = options with { FrameLog = frameLog };
                    break;
                case "--connection":
                    // The name is taken as it stands, so an unknown connection is not refused
                    // here.
                    if (!TryValue(args, ref i, "a connection name", out var connection, out error)) return null;
                    options = options with { Connection = connection };
                    break;
                case "--start-scene":
                    // The list settles all the wrong cases at once: a missing value, another
                    // option in its place and an unknown name. The comparison is case-sensitive,
                    // so "bootstrap" is refused.
                    if (i + 1 >= args.Count || !StartScenes.Contains(args[i + 1]))
                    {
                        error = "--start-scene needs one of: " + string.Join(", ", StartScenes) + ".";
                        return null;
                    }

                    options = options with { StartScene = args[++i] };
                    break;
                case "--renderer":
                    // A missing value becomes null, which fails the pattern below just as a wrong
                    // name does, so both get the same message.
                    var named = i + 1 < args.Count ? args[i + 1] : null;
                    if (named is not ("cpu" or "gl"))
                    {
                        error = "--renderer needs cpu or gl.";
                        return null;
                    }

                    // Only "cpu" and "gl" get this far, so whatever is not gl is cpu. Auto cannot
                    // be named; it is what remains when the option is left out.
                    options = options with { Renderer = named == "gl" ? RendererChoice.Gl : RendererChoice.Cpu };
                    i++;
                    break;
                case "--test-scene":
                    options = options with { TestScene = true };
                    break;
                case "--bot-plays-me":
                    options = options with { BotPlaysMe = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                default:
                    // Stray values end up here too, and so does "--frames=5", because an option
                    // and its value must be separate arguments.
                    error = $"Unknown option \"{arg}\".";
                    return null;
            }
        }

        return options;
    }

    /// <summary>Names as the usage lists them: comma-separated, wrapped under the option descriptions.</summary>
    public static string Listed(IEnumerable<string> names)
    {
        // As wide as the column where the descriptions in Usage begin, so that the listed names
        // line up under them.
        const string indent = "                       ";
        const int width = 110;
        var lines = new List<string>();
        var line = new System.Text.StringBuilder(indent);
        foreach (var name in names)
        {
            // The 2 counts the comma and space that follow a name. With 90 characters on the line,
            // a name of 18 still fits at 110 and one of 19 wraps. The first condition keeps a name
            // too long for any line from leaving an empty line before it.
            if (line.Length > indent.Length && line.Length + name.Length + 2 > width)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear().Append(indent);
            }

            line.Append(name).Append(", ");
        }

        // Replaces the last comma and space with a full stop. After a wrap a name is always
        // appended, so the line holds only the indent when there were no names at all, and the
        // result is then an empty string.
        if (line.Length > indent.Length) lines.Add(line.ToString(0, line.Length - 2) + ".");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The value after an option: present, not blank and not another option.</summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string what, out string value, out string? error)
    {
        // Read before i moves, because the error message needs the option and not its value.
        var name = args[i];
        error = null;
        value = "";
        // The bounds test comes first, as it guards the two reads after it. "--screenshot --help"
        // is refused as a missing file name, while a value with a single dash is accepted.
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs {what}.";
            return false;
        }

        value = args[++i];
        return true;
    }

    /// <summary>
    /// Reads a frame count of 1 or more. On failure i stays on the option, and the caller gives up
    /// the parse.
    /// </summary>
    private static bool TryCount(IReadOnlyList<string> args, ref int i, out int value, out string? error)
    {
        var name = args[i];
        value = 0;
        error = null;
        // NumberStyles.None allows digits only, so "-5", "+5", "1,000" and " 5" fail, as does a
        // number too large for an int. "0" parses but is refused by the second test, which leaves
        // 0 free to mean that no count was given.
        if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value) &&
            value > 0)
        {
            i++;
            return true;
        }

        error = $"{name} needs a whole number of frames above 0.";
        return false;
    }
}
