using System.Diagnostics;
using System.Text.RegularExpressions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Testing.Desktop;
using Engine.Core.Services;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>The game executable as a player (or CI) starts it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ExecutableTests : IDisposable
{
    /// <summary>The data home of this test's games: never the user's own, and one no other game on the machine holds.</summary>
    private readonly string _dataHome = Directory.CreateTempSubdirectory("backgammon-exe-").FullName;

    public void Dispose() => Directory.Delete(_dataHome, recursive: true);

    private string DataFolder => Path.Combine(_dataHome, "Backgammon");

    private Process Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    private Process Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Backgammon.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(app);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display ?? "";
        info.Environment["WAYLAND_DISPLAY"] = "";
        info.Environment["XDG_DATA_HOME"] = _dataHome;
        foreach (var (name, value) in environment) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    private static (int ExitCode, string Output, string Error) Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private (int ExitCode, string Output, string Error) Run(string? display, params string[] args)
    {
        using var process = Start(display, args);
        return Finish(process);
    }

    private static string? Display => Environment.GetEnvironmentVariable("DISPLAY");

    /// <summary>The game's window once it shows (within a minute).</summary>
    private static nuint WindowOf(Process game, XTestDisplay tools)
    {
        nuint? window = null;
        var until = DateTime.UtcNow.AddMinutes(1);
        while (window == null && !game.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
            window = tools.FindWindowOf(game.Id);
        }

        Assert.True(window != null, "the game showed no window");
        return window.Value;
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":4321", "Cannot open a window on the display \":4321\"")]
    public void Without_a_display_it_says_so_and_fails(string? display, string reason)
    {
        var (code, _, error) = Run(display, "--frames", "5");
        Assert.Equal(2, code);
        Assert.Contains("Backgammon needs a graphical desktop. ", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("Unhandled exception", error);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_the_folder_alone_until_the_first_is_gone()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), "{}");
        // The first game, as the operating system sees it: a process that holds the folder's lock.
        using var first = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--no-fork", Path.Combine(DataFolder, DataFolderLock.FileName), "sleep", "120"]))!;
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DataFolderLock.TryAcquire(DataFolder, out _, out _) is { } probe && DateTime.UtcNow < until)
        {
            probe.Dispose();
            Thread.Sleep(20);
        }

        var before = Directory.GetFiles(DataFolder).Select(f => (f, File.GetLastWriteTimeUtc(f), new FileInfo(f).Length)).ToList();
        var (code, _, error) = Run(display: null, "--frames", "5");
        Assert.Equal(75, code);
        Assert.Contains("Another Backgammon is already running on the data folder", error);
        Assert.Equal(before, Directory.GetFiles(DataFolder).Select(f => (f, File.GetLastWriteTimeUtc(f), new FileInfo(f).Length)).ToList());

        // On a desktop the reason also comes up in a box that waits for its OK; in CI (as here) nobody would press it,
        // so the game says it on standard error only and ends at once.
        if (Display is { Length: > 0 } display)
        {
            using var onDesktop = Start(display, new Dictionary<string, string> { ["CI"] = "true" }, "--frames", "5");
            (code, _, error) = Finish(onDesktop);
            Assert.Equal(75, code);
            Assert.Contains("Another Backgammon is already running on the data folder", error);
        }

        // Killed, its lock goes with it and the next game takes the folder (and goes on to look for a display).
        first.Kill();
        first.WaitForExit();
        (code, _, error) = Run(display: null, "--frames", "5");
        Assert.True(code == 2, error);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--frame-log")]
    [InlineData("--frame-log", "--frames", "5")]
    [InlineData("--frame-log", " ")]
    [InlineData("--fullscreen")]
    [InlineData("--renderer")]
    [InlineData("--renderer", "vulkan")]
    [InlineData("--renderer", "GL")]
    public void A_wrong_command_line_says_what_is_wrong_on_one_line_and_points_to_the_help(params string[] args)
    {
        var (code, _, error) = Run(display: null, args);
        Assert.Equal(64, code);
        AssertErrorAndHint(error);
    }

    [Fact]
    public void Help_lists_every_option_on_a_line_of_its_own()
    {
        var (code, output, _) = Run(display: null, "--help");
        Assert.Equal(0, code);
        AssertWholeUsage(output);
    }

    [Fact]
    public void Help_lists_the_game_variants_and_the_bot_types()
    {
        var (_, output, _) = Run(display: null, "--help");
        foreach (var name in new[] { "Long", "ShortNackgammon", "Misere", "BotEasySingleTurn", "BotNeuralNetworkShortTDWMiniMax", "ShortPreset39B" })
        {
            Assert.Matches($@"[\s,]{name}(,|\.|\s)", output);
        }
    }

    [Theory]
    [InlineData(new[] { "--play", "Short", "--bot", "Nope" }, "Unknown bot \"Nope\"; the bots are ", "BotEasyMiniMax")]
    [InlineData(new[] { "--play", "Shrt" }, "Unknown game variant \"Shrt\"; the variants are ", "Hypergammon")]
    [InlineData(new[] { "--connection", "direct" }, "The connection \"direct\" needs an address: --connection direct=HOST:PORT", "direct=HOST:PORT")]
    [InlineData(new[] { "--connection", "direct=" }, "The connection \"direct\" needs an address: --connection direct=HOST:PORT", "direct=HOST:PORT")]
    public void A_wrong_value_is_refused_with_the_valid_ones(string[] args, string message, string listed)
    {
        var (code, _, error) = Run(display: null, args);
        Assert.Equal(64, code);
        var first = AssertErrorAndHint(error);
        Assert.StartsWith(message, first);
        Assert.Contains(listed, first);
        // The valid values are listed once, on the error's line.
        Assert.Single(Regex.Matches(error, $@"(?<![\w=]){Regex.Escape(listed)}(?![\w])"));
    }

    [Fact]
    public void A_direct_connection_with_an_address_passes_the_command_line()
    {
        // Without a display the game stops at the window, after the command line was taken.
        var (code, _, error) = Run(display: null, "--connection", "direct=127.0.0.1:7777", "--frames", "1");
        Assert.True(code == 2, error);
    }

    [Fact]
    public void A_frame_log_it_cannot_write_stops_it_before_the_window_and_says_why()
    {
        var path = Path.Combine(_dataHome, "no-such-folder", "frames.tsv");
        var (code, _, error) = Run(display: null, "--frame-log", path, "--frames", "1");
        Assert.Equal(73, code);
        Assert.StartsWith($"Could not write the frame log \"{path}\": ", error);
        Assert.DoesNotContain("graphical desktop", error);
    }

    /// <summary>The error's one line and the hint to the help, nothing more: the error line.</summary>
    private static string AssertErrorAndHint(string text)
    {
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("Run Backgammon --help for the options.", lines[1]);
        return lines[0];
    }

    private static void AssertWholeUsage(string text)
    {
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains("Usage: Backgammon [options]", lines);
        foreach (var option in new[] { "--frames N", "--frame-log FILE", "--renderer NAME", "--help", "--play VARIANT", "--bot TYPE" })
        {
            Assert.Single(lines, l => l.StartsWith("  " + option + " ", StringComparison.Ordinal));
        }
    }

    [DisplayFact]
    public void It_runs_the_given_frames_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"backgammon-shot-{Environment.ProcessId}.png");
        try
        {
            var (code, _, error) = Run(Display, "--frames", "20", "--screenshot", shot);
            Assert.True(code == 0, error);
            // With sound or silent, the terminal stays clean: the line that says where frames are drawn, and at most the
            // one that says the game is silent.
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
            var renderer = Assert.Single(lines, l => l.StartsWith("Renderer: ", StringComparison.Ordinal) || l.StartsWith("GL renderer unavailable", StringComparison.Ordinal));
            Assert.True(lines.Count == 1 || (lines.Count == 2 && lines.Any(l => l.StartsWith("Audio is silent: "))), error);
            // The log in the data folder, which a player sends with a bug report, says it as well.
            var log = File.ReadAllLines(Path.Combine(DataFolder, FLog.LogFileName));
            Assert.Single(log, l => l.EndsWith(" INFO Default " + renderer.TrimEnd('\r'), StringComparison.Ordinal));
            using var png = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var colours = new HashSet<SKColor>();
            for (var y = 0; y < png.Height; y += 9)
            for (var x = 0; x < png.Width; x += 9)
                colours.Add(png.GetPixel(x, y));
            // The loader's title and label alone come to some forty-five shades here, its tip (shown once the first
            // fade has run, which the twenty frames may or may not reach) to some forty more; a blank frame has one or two.
            Assert.True(colours.Count > 25, $"only {colours.Count} colours");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [GlTheory]
    [InlineData("gl", "Renderer: GL on ")]
    [InlineData("cpu", "Renderer: CPU (asked for).")]
    public void The_renderer_chosen_on_the_command_line_draws_the_frames_and_says_so(string renderer, string line)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"backgammon-{renderer}-{Environment.ProcessId}.png");
        try
        {
            var (code, _, error) = Run(Display, "--renderer", renderer, "--frames", "20", "--screenshot", shot);
            Assert.True(code == 0, error);
            Assert.Single(error.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal));
            using var png = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.Pixels.Distinct().Count() > 25, "a blank screenshot");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// X servers on which GL's context cannot be made: indirect GL as over ssh (the X server here refuses it), and Mesa
    /// sent to drivers that are not there. GLX reports it with an X error, which Xlib's default handler answers by ending
    /// the process.
    /// </summary>
    [DisplayTheory]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1", null)]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1", "gl")]
    [InlineData("LIBGL_DRIVERS_PATH", "/nonexistent", null)]
    [InlineData("LIBGL_DRIVERS_PATH", "/nonexistent", "gl")]
    [InlineData("GALLIUM_DRIVER", "nonexistent", null)]
    [InlineData("GALLIUM_DRIVER", "nonexistent", "gl")]
    public void Where_gl_cannot_make_a_context_the_game_says_so_once_and_draws_on_the_cpu(string variable, string value, string? renderer)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"backgammon-broken-gl-{Environment.ProcessId}.png");
        try
        {
            string[] args = renderer == null ? ["--frames", "20", "--screenshot", shot] : ["--renderer", renderer, "--frames", "20", "--screenshot", shot];
            using var game = Start(Display, new Dictionary<string, string> { [variable] = value }, args);
            var (code, _, error) = Finish(game);
            Assert.True(code == 0, error);
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("Audio is silent: ", StringComparison.Ordinal)).ToList();
            var line = Assert.Single(lines);
            Assert.StartsWith("GL renderer unavailable, using the CPU renderer: ", line);
            using var png = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.Pixels.Distinct().Count() > 25, "a blank screenshot");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>The shared libraries of GL drivers (the GL and EGL libraries, Mesa's DRI drivers and its LLVM) as a process maps them.</summary>
    private static readonly string[] GlLibraries = ["libGL.so", "libGLX", "libGLdispatch", "libEGL", "_dri.so", "libgallium", "libLLVM"];

    [DisplayFact]
    public void A_gl_driver_the_automatic_choice_turns_down_leaves_nothing_in_the_game()
    {
        using var game = Start(Display, "--test-scene");
        using var tools = new XTestDisplay();
        var window = WindowOf(game, tools);
        var loaded = File.ReadAllLines($"/proc/{game.Id}/maps")
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "")
            .Where(file => GlLibraries.Any(name => Path.GetFileName(file).Contains(name, StringComparison.Ordinal)))
            .Distinct().ToList();
        var threads = Directory.GetDirectories($"/proc/{game.Id}/task")
            .Select(task => File.ReadAllText(Path.Combine(task, "comm")).Trim()).ToList();
        tools.RequestClose(window);
        var (code, _, error) = Finish(game);
        Assert.True(code == 0, error);
        // On a hardware driver the game draws with GL, and so has it loaded.
        if (error.Contains("Renderer: GL on ", StringComparison.Ordinal)) return;
        Assert.Contains("Renderer: CPU (the GL driver draws in software: ", error);
        Assert.True(loaded.Count == 0, "GL's libraries stay loaded: " + string.Join(", ", loaded));
        Assert.True(!threads.Any(t => t.StartsWith("llvmpipe", StringComparison.Ordinal)), "the software driver's threads stay: " + string.Join(", ", threads));
    }

    [DisplayFact]
    public void On_a_scaled_display_the_window_grows_with_the_scale_within_the_screen()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"backgammon-scaled-{Environment.ProcessId}.png");
        try
        {
            // A desktop set to 125 %, as X11 desktops say it; the virtual screen is 1600 wide.
            using var game = Start(Display, new Dictionary<string, string> { ["SDL_VIDEO_X11_SCALING_FACTOR"] = "1.25" },
                "--frames", "3", "--screenshot", shot);
            var (code, _, error) = Finish(game);
            Assert.True(code == 0, error);
            using var png = SKBitmap.Decode(shot);
            Assert.Equal((1600, 900), (png.Width, png.Height));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [DisplayFact]
    public void The_benchmark_reports_frame_rate_and_the_share_of_presenting()
    {
        var (code, output, error) = Run(Display, "--bench-frames", "20");
        Assert.True(code == 0, error);
        Assert.Matches(@"20 frames in [0-9.]+ s, [0-9.]+ frames per second; frame time mean [0-9.]+ ms", output);
        Assert.Matches(@"presenting [0-9.]+ ms per frame on average \([0-9.]+ % of a frame presenting, through (SDL's \w+ renderer|OpenGL: .+)\)", output);
    }

    [DisplayFact]
    public void The_window_shows_the_games_icon_and_closing_it_quits_the_game_cleanly()
    {
        using var game = Start(Display, "--test-scene");
        using var tools = new XTestDisplay();
        var window = WindowOf(game, tools);
        var icon = tools.IconOf(window);
        var wmClass = tools.ClassOf(window);
        tools.RequestClose(window);
        var (code, _, error) = Finish(game);
        Assert.Equal((256, 256), icon);
        // The desktop entry names the window's class, so that the desktop shows the window under the entry's icon.
        Assert.Equal("backgammon", wmClass);
        Assert.True(code == 0, error);
        Assert.DoesNotContain("Unhandled", error);
    }
}
