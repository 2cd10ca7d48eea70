/*
 * Checks how the outcome of a GL probe process becomes a GlProbeAnswer. Read is given exit codes
 * and captured output directly, so the table and the long-output test start no process. Ask is run
 * only with commands that cannot start or that outlast their time limit, and both must come back
 * as answers that do not start GL, not as exceptions.
 */
using Engine.Desktop.Host;

namespace Engine.Desktop.Tests;

/// <summary>The GL probe's answer as the window reads it: only a clean end with its line lets the window take GL.</summary>
public sealed class GlProbeTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits) from Mesa/X.org, OpenGL 4.5 (Compatibility Profile) Mesa 22.3.6";

    /// <summary>
    /// Indents and double spaces must fold to single spaces and the lines join with "; ". The
    /// "Value in failed request" line is missing from the expected reason too.
    /// </summary>
    private const string XError =
        """
        libGL error: failed to load driver: swrast
        X Error of failed request:  BadValue (integer parameter out of range for operation)
          Major opcode of failed request:  150 (GLX)
          Minor opcode of failed request:  3 (X_GLXCreateContext)
          Value in failed request:  0x0
          Serial number of failed request:  271
          Current serial number in output stream:  272

        """;

    /// <summary>
    /// Each row holds exit code, standard output, standard error, then the expected Starts,
    /// Software and Text. Exit code 0 is not enough: "GL fails:" gives false, and output without an
    /// answer line counts as no answer. Error output beside a good answer is ignored.
    /// </summary>
    public static TheoryData<int, string, string, bool, bool, string> Answers => new()
    {
        { 0, "GL hardware: AMD Radeon RX 580 from AMD, OpenGL 4.6\n", "", true, false, "AMD Radeon RX 580 from AMD, OpenGL 4.6" },
        { 0, $"GL software: {Llvmpipe}\n", "MESA: warning\n", true, true, Llvmpipe },
        { 0, "GL fails: no GL context (Could not create GL context)\n", "", false, false, "no GL context (Could not create GL context)" },
        // Xlib's default handler ends the process on GLX's X error: the reason quotes it, without Xlib's serial numbers.
        {
            1, "", XError, false, false,
            "the GL probe ended with exit code 1 (libGL error: failed to load driver: swrast; X Error of failed request: BadValue " +
            "(integer parameter out of range for operation); Major opcode of failed request: 150 (GLX); Minor opcode of failed request: 3 (X_GLXCreateContext))"
        },
        // A driver that took the probe down after it had answered may take the game down too.
        { 134, $"GL software: {Llvmpipe}\n", "", false, false, "the GL probe ended with exit code 134" },
        { 0, "", "", false, false, "the GL probe gave no answer" },
        { 0, "Usage: Backgammon [options]\n", "Unknown option\n", false, false, "the GL probe gave no answer (Unknown option)" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_window_reads_the_probes_answer_from_its_end_and_its_line(int exitCode, string output, string error, bool starts, bool software, string text) =>
        Assert.Equal(new GlProbeAnswer(starts, software, text), GlProbe.Read(exitCode, output, error));

    [Fact]
    public void A_long_error_output_is_quoted_on_one_line_cut_short()
    {
        // Forty lines of 34 characters make 1360, far over the 400 allowed below.
        var answer = GlProbe.Read(1, "", string.Concat(Enumerable.Repeat("libGL error: something went wrong\n", 40)));
        Assert.False(answer.Starts);
        Assert.DoesNotContain('\n', answer.Text);
        // The cut falls inside the brackets, so the closing one is still there.
        Assert.EndsWith("...)", answer.Text);
        Assert.True(answer.Text.Length < 400, answer.Text);
    }

    [Fact]
    public void A_probe_that_cannot_start_or_does_not_answer_in_time_is_gl_that_fails()
    {
        // The start itself fails here, so the ten seconds are not what ends the call. Only the
        // start of the text is compared, as the system's reason varies.
        var missing = GlProbe.Ask(["/nonexistent/backgammon-probe", GlProbe.Option], TimeSpan.FromSeconds(10));
        Assert.False(missing.Starts);
        Assert.StartsWith("the GL probe could not start (", missing.Text);

        // This command starts but prints nothing for a minute, so the one-second limit decides,
        // and the text names that limit.
        var silent = GlProbe.Ask(["sleep", "60"], TimeSpan.FromSeconds(1));
        Assert.Equal(GlProbeAnswer.Failed("the GL probe gave no answer within 1 s"), silent);
    }
}
