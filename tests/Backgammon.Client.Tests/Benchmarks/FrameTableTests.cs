/*
 * Checks the row that ScreenFrames.WriteTable prints for one screen, by building a Result with
 * fixed figures, printing it to a string and reading the cells by column position.
 */
using Client.Benchmarks.Frames;
using Engine.Desktop.Rendering;

namespace Backgammon.Client.Tests.Benchmarks;

public class FrameTableTests
{
    /// <summary>
    /// NaN stands for a figure that was not compared, and the table must turn it into a dash.
    /// </summary>
    private static ScreenFrames.Result Screen(bool compared) =>
        new("versus screen", 60, 46, 364, 4.5, 4.0, 1700, 0, compared ? 18.3 : double.NaN, compared ? 1.7 : double.NaN, compared ? 10 : double.NaN,
            compared ? 0 : double.NaN, new RenderProfile(), new RenderProfile(), 0, 0)
        {
            LiveSpread = (4.4, 9.5, 48.25),
            FirstToLast = compared ? 1234 : 0,
            Compared = compared,
        };

    private static string[] Cells(ScreenFrames.Result result)
    {
        using var output = new StringWriter();
        ScreenFrames.WriteTable(output, [result]);
        var row = output.ToString().Split('\n').First(l => l.StartsWith("| versus", StringComparison.Ordinal));
        // Trimming the outer bars first keeps empty cells off both ends, so index 0 is the
        // screen's name.
        return row.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
    }

    [Fact]
    public void A_screen_measured_only_live_shows_a_dash_in_every_column_it_did_not_compare()
    {
        var cells = Cells(Screen(compared: false));
        Assert.Equal(["4.50", "4.40", "9.50", "48.25", "4.00"], cells[3..8]);
        Assert.All(cells[9..], c => Assert.Equal("-", c));
    }

    [Fact]
    public void A_screen_drawn_both_ways_shows_its_figures_and_the_pixels_it_compared()
    {
        var cells = Cells(Screen(compared: true));
        // The last figure is the ratio of the two before it: 18.3 / 1.7 = 10.76, printed as 10.8x.
        Assert.Equal(["18.30", "1.70", "10.8x"], cells[9..12]);
        Assert.Equal("0 (0)", cells[14]);
        Assert.Equal("1,234", cells[15]);
    }
}
