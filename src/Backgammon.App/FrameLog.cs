using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Engine.Core.Loop;
using NLog;
using NLog.Targets;

namespace Backgammon.App;

/// <summary>
/// The "--frame-log FILE" record: one tab-separated line a frame of the real window, after a header line, with the
/// frame's number, its start and its length (from its start to the next frame's start) in milliseconds, the scene
/// active when it ended, the milliseconds of each phase of the frame loop, the milliseconds the window drew and presented
/// it in (parts of the render phase, which also holds the layout and the rest to the display's refresh), the garbage
/// collections in it, the methods the runtime compiled on the main thread in it (with the compiler's milliseconds), and
/// the notable log lines written in it. A frame's line is written when the next frame starts, or when the log is closed.
/// </summary>
public sealed class FrameLog : IDisposable
{
    /// <summary>The columns of every line, as the header names them.</summary>
    public static readonly IReadOnlyList<string> Columns =
    [
        "frame", "start_ms", "ms", "scene",
        "input", "network", "timers", "update", "queue", "late", "tweens", "physics", "render", "destroy",
        "draw", "present", "gc", "jit", "jit_ms", "log",
    ];

    /// <summary>The longest text of one notable log line; the rest is cut off.</summary>
    public const int MaxNoteLength = 160;

    /// <summary>The most notable lines a frame's line carries; the others are counted ("+N more").</summary>
    public const int MaxNotes = 12;

    /// <summary>The frames between two flushes of the file when no frame had notes.</summary>
    private const int FlushEvery = 30;

    private readonly TextWriter _writer;
    private readonly Func<string> _scene;
    private readonly Func<long> _timestamp;
    private readonly Func<(double Draw, double Present)>? _window;
    private readonly List<PhaseRegistration> _registrations = [];
    private readonly double[] _phaseMs = new double[FrameLoop.PhaseCount];
    private readonly List<string> _notes = [];
    private readonly Lock _notesLock = new();
    private readonly StringBuilder _line = new();
    private long _origin;
    private long _frameStart;
    private long _lastMark;
    private int _frame;
    private bool _pending;
    private int _collections;
    private long _compiledMethods;
    private TimeSpan _compileTime;
    private string _endScene = "";
    private (double Draw, double Present) _windowMs;
    private int _moreNotes;
    private bool _closed;

    /// <param name="writer">Where the lines go; the log owns it and closes it.</param>
    /// <param name="loop">The frame loop whose phases are timed.</param>
    /// <param name="scene">The name of the active scene.</param>
    /// <param name="timestamp">The clock, in <see cref="Stopwatch"/> ticks (tests hand a stepped one).</param>
    /// <param name="window">
    /// The milliseconds the window drew the frame just ended in (0 for a frame left on show) and presented it in; null
    /// writes 0 for both.
    /// </param>
    public FrameLog(TextWriter writer, FrameLoop loop, Func<string> scene, Func<long>? timestamp = null,
        Func<(double Draw, double Present)>? window = null)
    {
        _writer = writer;
        _scene = scene;
        _timestamp = timestamp ?? Stopwatch.GetTimestamp;
        _window = window;
        for (var p = 0; p < FrameLoop.PhaseCount; p++)
        {
            var phase = p;
            // Last in its phase: a phase's time runs from the end of the one before it (the frame's start for the
            // first), so the engine's own first and last callbacks of a phase (polling, presenting) are counted.
            _registrations.Add(loop.Register((FramePhase)phase, () => EndPhase(phase), int.MaxValue));
        }

        _writer.WriteLine(string.Join('\t', Columns));
    }

    /// <summary>Makes the file anew for a log; one that cannot be written gives an error and no writer.</summary>
    public static TextWriter? Create(string path, out string? error)
    {
        error = null;
        try
        {
            return new StreamWriter(path, append: false, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"Could not write the frame log \"{path}\": {e.Message}";
            return null;
        }
    }

    /// <summary>Starts a frame: the one before it, if any, is written with its length.</summary>
    public void BeginFrame()
    {
        var now = _timestamp();
        if (_pending)
        {
            WriteFrame(now);
        }
        else
        {
            _origin = now;
        }

        _frameStart = now;
        _lastMark = now;
        Array.Clear(_phaseMs);
        _collections = CollectionCount();
        _compiledMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        _compileTime = JitInfo.GetCompilationTime(currentThread: true);
        _pending = true;
    }

    /// <summary>Ends the frame begun last (its line waits for the next frame's start).</summary>
    public void EndFrame()
    {
        _endScene = _scene();
        _windowMs = _window?.Invoke() ?? default;
        _collections = CollectionCount() - _collections;
        _compiledMethods = JitInfo.GetCompiledMethodCount(currentThread: true) - _compiledMethods;
        _compileTime = JitInfo.GetCompilationTime(currentThread: true) - _compileTime;
    }

    /// <summary>A notable log line, for the frame that runs now; from any thread.</summary>
    public void Note(string text)
    {
        var note = Clean(text);
        lock (_notesLock)
        {
            if (_closed || _notes.Contains(note))
            {
                return;
            }

            if (_notes.Count < MaxNotes)
            {
                _notes.Add(note);
            }
            else
            {
                _moreNotes++;
            }
        }
    }

    /// <summary>
    /// The note a log line makes, or none: every line of Info and above, and of the lines below that each analytics
    /// event ("PROVIDER Event NAME ..."), as "event NAME" (once a frame, however many providers log it).
    /// </summary>
    public static string? NoteOf(bool atLeastInfo, string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return null;
        }

        if (atLeastInfo)
        {
            return message;
        }

        var words = message.Split(' ', 4);
        return words is [_, "Event", var name, ..] && name.Length > 0 ? "event " + name : null;
    }

    /// <summary>
    /// Takes the notable lines of a log from now on: a rule for all levels to a target of its own, added to the
    /// factory's loaded configuration (none loaded: nothing to take).
    /// </summary>
    public void ListenTo(LogFactory factory)
    {
        var configuration = factory.Configuration;
        if (configuration == null)
        {
            return;
        }

        configuration.AddRuleForAllLevels(new MethodCallTarget("frameLog", (line, _) =>
        {
            var note = NoteOf(line.Level >= LogLevel.Info, line.FormattedMessage);
            if (note != null)
            {
                Note(note);
            }
        }));
        factory.ReconfigExistingLoggers();
    }

    /// <summary>Writes the last frame and closes the file.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        if (_pending)
        {
            WriteFrame(_timestamp());
        }

        lock (_notesLock)
        {
            _closed = true;
        }

        _writer.Dispose();
    }

    private void EndPhase(int phase)
    {
        var now = _timestamp();
        _phaseMs[phase] += Milliseconds(now - _lastMark);
        _lastMark = now;
    }

    private void WriteFrame(long next)
    {
        var inv = CultureInfo.InvariantCulture;
        _line.Clear();
        _line.Append(_frame).Append('\t')
            .Append(Milliseconds(_frameStart - _origin).ToString("F1", inv)).Append('\t')
            .Append(Milliseconds(next - _frameStart).ToString("F2", inv)).Append('\t')
            .Append(_endScene);
        foreach (var ms in _phaseMs)
        {
            _line.Append('\t').Append(ms.ToString("F2", inv));
        }

        _line.Append('\t').Append(_windowMs.Draw.ToString("F2", inv))
            .Append('\t').Append(_windowMs.Present.ToString("F2", inv));
        _line.Append('\t').Append(_collections)
            .Append('\t').Append(_compiledMethods)
            .Append('\t').Append(_compileTime.TotalMilliseconds.ToString("F1", inv))
            .Append('\t');
        bool hasNotes;
        lock (_notesLock)
        {
            hasNotes = _notes.Count > 0;
            _line.AppendJoin(" | ", _notes);
            if (_moreNotes > 0)
            {
                _line.Append(" | +").Append(_moreNotes).Append(" more");
            }

            _notes.Clear();
            _moreNotes = 0;
        }

        _writer.WriteLine(_line);
        // A frame with notes, and every half second or so, reaches the file at once: a reader that follows the log
        // sees what happened, and a game that is killed loses little of it.
        if (hasNotes || _frame % FlushEvery == 0)
        {
            _writer.Flush();
        }

        _frame++;
        _pending = false;
    }

    private static string Clean(string text)
    {
        var one = text.ReplaceLineEndings(" ").Replace('\t', ' ').Replace('|', '/');
        return one.Length <= MaxNoteLength ? one : one[..MaxNoteLength];
    }

    private static int CollectionCount() => GC.CollectionCount(0);

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
