using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using static SDL.SDL3;
using SDL;

namespace Engine.Desktop.Host;

/// <summary>
/// Finds out, in a short process of its own, whether GL starts on this desktop and whether its driver draws in
/// software, before the window chooses where to draw. A GL driver that fails can end the process it fails in (Xlib's
/// default handler exits on an X error from GLX, as when a context cannot be made), and one that starts keeps its
/// threads and memory for the life of the process: the probe's process takes both with it, so the window loads GL
/// only where it is to draw with it. The program hands <see cref="Option"/> to <see cref="Run"/> before anything else.
/// </summary>
public static unsafe class GlProbe
{
    /// <summary>The option, not in the usage, that makes the program a GL probe.</summary>
    public const string Option = "--gl-probe";

    /// <summary>How long the window waits for the probe's answer before it draws on the CPU.</summary>
    internal static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>The most of the probe's error output that a reason quotes.</summary>
    private const int QuotedLength = 300;

    private const string Hardware = "GL hardware: ";
    private const string Software = "GL software: ";
    private const string Fails = "GL fails: ";

    /// <summary>
    /// The command that starts this program as a probe: its executable, or the dotnet host and the program's assembly,
    /// with <see cref="Option"/>; null when the process cannot tell its executable.
    /// </summary>
    public static IReadOnlyList<string>? Command()
    {
        var path = Environment.ProcessPath;
        if (string.IsNullOrEmpty(path)) return null;
        var entry = Assembly.GetEntryAssembly()?.Location;
        return Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(entry)
            ? [path, entry, Option]
            : [path, Option];
    }

    /// <summary>The probe itself: tries GL in a hidden window and writes one line that says what it found.</summary>
    public static int Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine(Probe());
        output.Flush();
        return 0;
    }

    /// <summary>What GL does here, as far as the window will take it: a context, Skia's GPU context and a surface.</summary>
    private static string Probe()
    {
        if (!SdlRuntime.TryStart(SDL_InitFlags.SDL_INIT_VIDEO, out var error)) return Fails + $"no desktop ({error})";
        SDL_Window* window = null;
        try
        {
            GlPresenter.AskForFramebuffer();
            window = SDL_CreateWindow("GL probe", 64, 64, SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (window == null) return Fails + $"no window for OpenGL ({SdlRuntime.LastError()})";
            using var gl = GlPresenter.Start(window, vsync: false);
            int width = 0, height = 0;
            if (!SDL_GetWindowSizeInPixels(window, &width, &height) || width <= 0 || height <= 0)
                return Fails + $"the window has no size to draw at ({SdlRuntime.LastError()})";
            gl.Target(width, height);
            return (gl.IsSoftware ? Software : Hardware) + gl.Driver;
        }
        catch (GlFailure e)
        {
            return Fails + e.Message;
        }
        finally
        {
            if (window != null) SDL_DestroyWindow(window);
            SdlRuntime.Stop(SDL_InitFlags.SDL_INIT_VIDEO);
        }
    }

    /// <summary>Runs the probe's <paramref name="command"/> and reads its answer; a probe that fails, ends badly or says nothing in time is GL that fails.</summary>
    internal static GlProbeAnswer Ask(IReadOnlyList<string> command, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(command[0])
        {
            // The probe reads nothing: its input is closed at once.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Win32Exception e)
        {
            return GlProbeAnswer.Failed($"the GL probe could not start ({e.Message})");
        }

        if (process == null) return GlProbeAnswer.Failed("the GL probe could not start");
        using (process)
        {
            process.StandardInput.Close();
            // The error output is read as it comes, on a thread that ends with the probe (a full pipe would hold the
            // probe up); the answer, one line, waits in its pipe until the probe has ended. No pool threads are started
            // for it, so the game that draws on the CPU keeps about the threads it would have had.
            var error = "";
            var errorReader = new Thread(() =>
            {
                try
                {
                    error = process.StandardError.ReadToEnd();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // A probe given up on: what it said no longer matters.
                }
            }) { IsBackground = true, Name = "GL probe errors" };
            errorReader.Start();
            if (!process.WaitForExit(timeout))
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended just now.
                }

                errorReader.Join(TimeSpan.FromSeconds(1));

                return GlProbeAnswer.Failed(string.Format(CultureInfo.InvariantCulture, "the GL probe gave no answer within {0} s", timeout.TotalSeconds));
            }

            var output = process.StandardOutput.ReadToEnd();
            errorReader.Join();
            return Read(process.ExitCode, output, error);
        }
    }

    /// <summary>The answer in a probe's exit code and output; an end other than a clean one quotes what it wrote to its error output.</summary>
    internal static GlProbeAnswer Read(int exitCode, string output, string error)
    {
        var line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("GL ", StringComparison.Ordinal));
        if (exitCode == 0 && line != null)
        {
            if (line.StartsWith(Hardware, StringComparison.Ordinal)) return new GlProbeAnswer(true, false, line[Hardware.Length..]);
            if (line.StartsWith(Software, StringComparison.Ordinal)) return new GlProbeAnswer(true, true, line[Software.Length..]);
            if (line.StartsWith(Fails, StringComparison.Ordinal)) return GlProbeAnswer.Failed(line[Fails.Length..]);
        }

        var said = Quote(error);
        var ending = exitCode == 0 ? "the GL probe gave no answer" : $"the GL probe ended with exit code {exitCode}";
        return GlProbeAnswer.Failed(said.Length > 0 ? $"{ending} ({said})" : ending);
    }

    /// <summary>
    /// Error output on one line: its lines trimmed, blank ones and Xlib's bookkeeping of an X error (the value and the
    /// serial numbers) left out, runs of spaces made one, cut short.
    /// </summary>
    private static string Quote(string text)
    {
        var quoted = new StringBuilder();
        foreach (var raw in text.Split('\n'))
        {
            var line = string.Join(' ', raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (line.Length == 0 || line.Contains("serial number", StringComparison.OrdinalIgnoreCase) ||
                line.StartsWith("Value in failed request", StringComparison.Ordinal))
                continue;
            if (quoted.Length > 0) quoted.Append("; ");
            quoted.Append(line);
        }

        return quoted.Length <= QuotedLength ? quoted.ToString() : quoted.ToString(0, QuotedLength) + "...";
    }
}

/// <summary>What a GL probe found: whether GL starts, and its driver (with whether it draws in software), or why not.</summary>
internal readonly record struct GlProbeAnswer(bool Starts, bool IsSoftware, string Text)
{
    public static GlProbeAnswer Failed(string reason) => new(false, false, reason);
}
