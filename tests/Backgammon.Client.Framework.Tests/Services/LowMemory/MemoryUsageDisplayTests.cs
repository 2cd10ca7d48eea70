/*
 * Tests the memory line that MemoryUsageDisplay draws on the screen: its text, sampling interval,
 * placement and outline. The engine fixture supplies a headless host, and Runs reads back the text
 * commands recorded for the last frame, so most checks look at what was drawn. Memory is a fake
 * whose reserved size a test can change between frames.
 */
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Tests.Services.LowMemory;

public class MemoryUsageDisplayTests : EngineFixture
{
    private const long MiB = 1L << 20;

    private sealed class Memory : IMemoryEnvironment
    {
        public long TotalReservedMemory { get; set; }

        public long SystemMemoryMegabytes => 4096;

        public void ReleaseMemory()
        {
        }
    }

    /// <summary>
    /// Sizes are rounded down: one byte short of a MiB gives 0, and 5120.5 MiB gives 5120.
    /// </summary>
    [Theory]
    [InlineData(0L, "RAM: 0 mb")]
    [InlineData(MiB - 1, "RAM: 0 mb")]
    [InlineData(MiB, "RAM: 1 mb")]
    [InlineData(5 * 1024 * MiB + MiB / 2, "RAM: 5120 mb")]
    public void The_text_shows_whole_megabytes(long bytes, string expected) =>
        Assert.Equal(expected, MemoryUsageDisplay.Format(bytes));

    /// <summary>The last frame's text runs: (text, baseline x, baseline y, colour).</summary>
    private List<(string Text, float X, float Y, Color Color)> Runs()
    {
        var runs = new List<(string, float, float, Color)>();
        // The commands are read in recorded order, so the last entry is the run drawn on top.
        foreach (var c in Host.Headless!.Recorder.Last)
        {
            if (c.Kind == DrawCommandKind.Text)
            {
                runs.Add((c.TextSpan.ToString(), c.Dest.X, c.Dest.Y, c.Color));
            }
        }

        return runs;
    }

    [Fact]
    public void Samples_at_start_and_then_every_five_seconds()
    {
        var memory = new Memory { TotalReservedMemory = 300 * MiB + 12345 };
        var display = MemoryUsageDisplay.Create(World);
        // Set before the first frame runs, so that the sample at the start already reads the fake.
        display.Memory = memory;
        Frames(1);
        Assert.All(Runs(), r => Assert.Equal("RAM: 300 mb", r.Text));

        memory.TotalReservedMemory = 512 * MiB;
        // At 60 frames a second this makes 291 frames or 4.85 s, just short of the next sample;
        // the 20 frames after it reach 311, about 5.18 s.
        Frames(60 * 5 - 10);
        Assert.Equal("RAM: 300 mb", Runs()[^1].Text);
        Frames(20);
        Assert.Equal(512 * MiB, display.AllocatedBytes);
        Assert.All(Runs(), r => Assert.Equal("RAM: 512 mb", r.Text));
    }

    [Fact]
    public void The_line_is_two_percent_of_the_screen_high_just_below_the_top_white_over_a_two_pixel_black_ring()
    {
        MemoryUsageDisplay.Create(World).Memory = new Memory();
        Frames(1);

        // 720 pixels high: h = 14, top = 14 / 10 + 14 = 15.4; the headless font's ascent is 0.8 of the size.
        Assert.Equal(new global::Engine.Core.Mathematics.Rect(0, 15.4f, 1280, 14), MemoryUsageDisplay.Place(1280, 720, out var size));
        Assert.Equal(14, size);
        var runs = Runs();
        var baseline = 15.4f + 0.8f * 14;
        // Drawn in the immediate pass, after the UI tree: the last run is the white text at the rectangle itself.
        Assert.Equal((0f, baseline, Color.White), (runs[^1].X, runs[^1].Y, runs[^1].Color));
        var ring = runs.Take(runs.Count - 1).ToList();
        Assert.Equal(16, ring.Count);
        Assert.All(ring, r => Assert.Equal(Color.Black, r.Color));
        // Offsets are taken from the white text at x = 0 and rounded to absorb float error. As
        // there are 16 runs and 16 expected offsets, equal sets mean that no place is drawn twice.
        var offsets = ring.Select(r => ((int)MathF.Round(r.X), (int)MathF.Round(r.Y - baseline))).ToHashSet();
        var expected = new HashSet<(int, int)>();
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                // Keeps the border of the 5 by 5 square: 25 places less the inner 9 leave 16.
                if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == 2)
                {
                    expected.Add((dx, dy));
                }
            }
        }

        Assert.Equal(expected, offsets);
    }

    [Fact]
    public void A_resized_window_moves_and_resizes_the_line()
    {
        MemoryUsageDisplay.Create(World).Memory = new Memory();
        Host.Headless!.EnqueueResize(800, 1000);
        // The resize is only queued, so frames must run before the recorder shows the new layout.
        Frames(2);

        // h = 20: top 22, baseline 22 + 16.
        var text = Runs()[^1];
        Assert.Equal(38f, text.Y, 3);
        Assert.Equal(new global::Engine.Core.Mathematics.Rect(0, 22, 800, 20), MemoryUsageDisplay.Place(800, 1000, out _));
    }
}
