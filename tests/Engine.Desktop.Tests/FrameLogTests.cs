/*
 * Checks the frame log from its command line switch to the tab-separated text it writes. The tests
 * that log frames share one shape: a headless EngineHost supplies the loop, a StringWriter takes
 * the text, and each frame runs BeginFrame, its notes, host.RunFrame and EndFrame in that order.
 * The text is read only after the log is disposed, because closing writes the last row. The other
 * tests call the option parser, NoteOf and Create directly, with no loop.
 */
using System.Globalization;
using Backgammon.App;
using Engine.Core;
using NLog;
using NLog.Config;
using NLog.Targets;

namespace Engine.Desktop.Tests;

/// <summary>The game's "--frame-log FILE" option: how it is read and what each frame's line holds.</summary>
public sealed class FrameLogTests
{
    /// <summary>
    /// A following argument that is itself an option, as in "--frame-log --frames 3", counts as a
    /// missing name, and so does an empty one. With no switch at all there is neither a file nor an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frame-log", "frames.tsv" }, "frames.tsv", null)]
    [InlineData(new[] { "--frames", "3", "--frame-log", "a b.tsv" }, "a b.tsv", null)]
    [InlineData(new[] { "--frame-log" }, null, "--frame-log needs a file name.")]
    [InlineData(new[] { "--frame-log", "--frames", "3" }, null, "--frame-log needs a file name.")]
    [InlineData(new[] { "--frame-log", "" }, null, "--frame-log needs a file name.")]
    [InlineData(new[] { "--frames", "3" }, null, null)]
    public void The_option_takes_a_file_name(string[] args, string? file, string? error)
    {
        var options = AppOptions.Parse(args, out var problem);
        Assert.Equal(error, problem);
        // Parse gives options or a problem, never both: the rows with an error get null options,
        // which is also why their file is null below.
        Assert.Equal(error == null, options != null);
        Assert.Equal(file, options?.FrameLog);
    }

    [Theory]
    [InlineData(new[] { "--bot-plays-me" }, true)]
    [InlineData(new[] { "--frame-log", "f.tsv", "--bot-plays-me" }, true)]
    [InlineData(new[] { "--frame-log", "f.tsv" }, false)]
    public void The_benchmark_switch_lets_the_bot_play_the_player(string[] args, bool botPlaysMe)
    {
        Assert.Equal(botPlaysMe, AppOptions.Parse(args, out _)!.BotPlaysMe);
        Assert.Contains("--bot-plays-me", AppOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_frame_gets_one_line_of_every_column_with_its_scene_the_window_times_and_the_notes_written_in_it()
    {
        using var host = EngineHost.CreateHeadless();
        var writer = new StringWriter();
        var scene = "First";
        // The log gets a lambda over this variable, not its value, so the loop below can change
        // what the log reads from one moment to the next.
        var window = (Draw: 0.0, Present: 0.0);
        var log = new FrameLog(writer, host.Loop, () => scene, window: () => window);
        for (var frame = 0; frame < 3; frame++)
        {
            log.BeginFrame();
            if (frame == 1)
            {
                // The third note repeats the first and must appear once in the row. The second
                // holds a tab, a line break and a bar, which would break the columns, the rows and
                // the " | " between notes, so they come out as spaces and a slash.
                log.Note("[Action: SceneLoad] MatchSceneArgument");
                log.Note("two\tparts\non two lines | and a bar");
                log.Note("[Action: SceneLoad] MatchSceneArgument");
                // Row 1 must say "Second", so the scene is asked for after this change and not at
                // BeginFrame.
                scene = "Second";
            }

            // The window's times of a frame are read at its end: those of the frame before stay out of its line.
            window = (frame + 0.5, frame * 0.25);
            host.RunFrame();
            log.EndFrame();
            // A row that read the times after EndFrame would show 99.00, even though the last row
            // is only written out by Dispose.
            window = (99, 99);
        }

        // A note written between frames belongs to the next frame's line, here the last one, written on closing.
        log.Note("event client_match_started");
        log.Dispose();

        var lines = writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(string.Join('\t', FrameLog.Columns), lines[0]);
        // One header and three frames: the note added after the last EndFrame must not make a row
        // of its own.
        Assert.Equal(4, lines.Length);
        var rows = lines[1..].Select(l => l.Split('\t')).ToList();
        Assert.All(rows, r => Assert.Equal(FrameLog.Columns.Count, r.Length));
        Assert.Equal(["0", "1", "2"], rows.Select(r => r[0]));
        Assert.Equal(["First", "Second", "Second"], rows.Select(r => r[3]));
        var starts = rows.Select(r => double.Parse(r[1], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(0, starts[0]);
        // Comparing with a sorted copy proves that the starts never go back; equal starts pass.
        Assert.Equal(starts.Order(), starts);
        foreach (var row in rows)
        {
            // The length, each phase and the compiler's milliseconds are numbers that are never negative; the counts are
            // whole numbers.
            foreach (var column in new[] { 2 }.Concat(Enumerable.Range(4, 10)).Append(18))
            {
                Assert.True(double.Parse(row[column], NumberStyles.Float, CultureInfo.InvariantCulture) >= 0, $"{FrameLog.Columns[column]}: {row[column]}");
            }

            // Parsing as an integer is itself a check, since text such as "1.0" throws and fails
            // the test.
            Assert.True(int.Parse(row[16], CultureInfo.InvariantCulture) >= 0);
            Assert.True(long.Parse(row[17], CultureInfo.InvariantCulture) >= 0);
        }

        Assert.Equal(["0.50", "1.50", "2.50"], rows.Select(r => r[Column("draw")]));
        Assert.Equal(["0.00", "0.25", "0.50"], rows.Select(r => r[Column("present")]));
        Assert.Equal(["", "[Action: SceneLoad] MatchSceneArgument | two parts on two lines / and a bar", "event client_match_started"], rows.Select(r => r[Column("log")]));
    }

    [Fact]
    public void A_frame_of_many_notes_keeps_the_first_and_counts_the_rest()
    {
        using var host = EngineHost.CreateHeadless();
        var writer = new StringWriter();
        using (var log = new FrameLog(writer, host.Loop, () => "Scene"))
        {
            log.BeginFrame();
            for (var i = 0; i < FrameLog.MaxNotes + 3; i++)
            {
                // The number keeps the notes distinct, since repeats within a frame are merged;
                // the run of x makes each longer than MaxNoteLength, so each kept note must be cut
                // to exactly that length.
                log.Note("line " + i + new string('x', FrameLog.MaxNoteLength));
            }

            host.RunFrame();
            log.EndFrame();
        }

        var notes = writer.ToString().Split(Environment.NewLine)[1].Split('\t')[^1].Split(" | ");
        // The extra entry is the "+3 more" that stands for the notes past MaxNotes.
        Assert.Equal(FrameLog.MaxNotes + 1, notes.Length);
        Assert.All(notes[..^1], n => Assert.Equal(FrameLog.MaxNoteLength, n.Length));
        Assert.Equal("+3 more", notes[^1]);
    }

    /// <summary>
    /// Below Info only a line with a word before "Event" counts, and it is reduced to the event's
    /// name: its parameters are dropped. An empty message gives no note even at Info.
    /// </summary>
    [Theory]
    [InlineData(true, "[Action: SceneLoad] MatchSceneArgument", "[Action: SceneLoad] MatchSceneArgument")]
    [InlineData(true, "Meta flow started", "Meta flow started")]
    [InlineData(false, "Amplitude Event client_match_started match_id=offline_game_easy, game_type=Long", "event client_match_started")]
    [InlineData(false, "Engine Event screen", "event screen")]
    [InlineData(false, "Loaded 12 sprites", null)]
    [InlineData(false, "Event client_match_started", null)]
    [InlineData(true, "", null)]
    public void Info_and_above_and_the_analytics_events_are_the_notable_lines(bool atLeastInfo, string message, string? note) =>
        Assert.Equal(note, FrameLog.NoteOf(atLeastInfo, message));

    [Fact]
    public void It_takes_the_notable_lines_of_a_loaded_log_beside_its_own_targets()
    {
        // A factory of its own keeps these rules and targets out of NLog's global configuration.
        using var factory = new LogFactory();
        var file = new MemoryTarget("file") { Layout = "${message}" };
        var configuration = new LoggingConfiguration(factory);
        configuration.AddRuleForAllLevels(file);
        factory.Configuration = configuration;
        using var host = EngineHost.CreateHeadless();
        var writer = new StringWriter();
        using (var log = new FrameLog(writer, host.Loop, () => "Scene"))
        {
            log.ListenTo(factory);
            var logger = factory.GetLogger("Default");
            log.BeginFrame();
            logger.Warn("[Action: SceneLoad] MatchSceneArgument");
            // Logged at Debug yet expected in the row, so ListenTo must receive levels below Info
            // as well.
            logger.Debug("Firebase Event client_match_started match_id=offline_game_easy");
            logger.Debug("a line of no note");
            host.RunFrame();
            log.EndFrame();
        }

        Assert.EndsWith("\t[Action: SceneLoad] MatchSceneArgument | event client_match_started", writer.ToString().Split(Environment.NewLine)[1]);
        // The target configured before ListenTo still gets all three messages, once each,
        // including the one that made no note.
        Assert.Equal(3, file.Logs.Count);
    }

    [Fact]
    public void A_file_it_cannot_make_gives_an_error_and_no_writer()
    {
        // The new GUID names a folder that does not exist, so the file cannot be opened; Create
        // must report that rather than make the folder.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-folder-{Guid.NewGuid():N}", "frames.tsv");
        Assert.Null(FrameLog.Create(path, out var error));
        Assert.StartsWith($"Could not write the frame log \"{path}\": ", error);
    }

    /// <summary>
    /// An unknown name gives -1, which makes the row lookup throw instead of checking the wrong
    /// column.
    /// </summary>
    private static int Column(string name) => FrameLog.Columns.ToList().IndexOf(name);
}
