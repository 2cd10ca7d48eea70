using System.Diagnostics;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>The game executable as a player (or CI) starts it.</summary>
[Collection(DisplayCollection.Name)]
public class ExecutableTests
{
    private static (int ExitCode, string Output, string Error) Run(string? display, params string[] args)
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
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_fails()
    {
        var (code, _, error) = Run(display: null, "--frames", "5");
        Assert.Equal(2, code);
        Assert.Contains("needs a graphical desktop", error);
        Assert.DoesNotContain("Unhandled exception", error);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    public void A_wrong_command_line_shows_the_usage(params string[] args)
    {
        var (code, _, error) = Run(display: null, args);
        Assert.Equal(64, code);
        Assert.Contains("Usage: Backgammon", error);
    }

    [DisplayFact]
    public void It_runs_the_given_frames_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"backgammon-shot-{Environment.ProcessId}.png");
        try
        {
            var (code, _, error) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--frames", "20", "--screenshot", shot);
            Assert.True(code == 0, error);
            using var png = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var colours = new HashSet<SKColor>();
            for (var y = 0; y < png.Height; y += 9)
            for (var x = 0; x < png.Width; x += 9)
                colours.Add(png.GetPixel(x, y));
            Assert.True(colours.Count > 50, $"only {colours.Count} colours");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [DisplayFact]
    public void The_benchmark_reports_frame_rate_and_frame_time()
    {
        var (code, output, error) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--bench-frames", "20");
        Assert.True(code == 0, error);
        Assert.Matches(@"20 frames in [0-9.]+ s, [0-9.]+ frames per second; frame time mean [0-9.]+ ms", output);
    }
}
