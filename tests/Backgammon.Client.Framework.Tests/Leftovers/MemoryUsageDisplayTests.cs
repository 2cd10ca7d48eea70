/*
 * Checks the memory read-out: its text format, its sampling interval and its place on the screen.
 * A fake memory environment supplies the byte count, and the Frames calls inherited from
 * EngineFixture advance the world so that the display samples and lays itself out.
 */
using System.Numerics;
using Backgammon.Client.Framework.Tests.Engine;
using Framework.App.Services.LowMemory;
using Framework.App.Services.Neighbours;

namespace Backgammon.Client.Framework.Tests.Leftovers;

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
    /// Part megabytes are cut off, not rounded: one byte under 1 MiB gives 0, and 5120.5 MiB gives
    /// 5120.
    /// </summary>
    [Theory]
    [InlineData(0L, "RAM: 0 mb")]
    [InlineData(MiB - 1, "RAM: 0 mb")]
    [InlineData(MiB, "RAM: 1 mb")]
    [InlineData(5 * 1024 * MiB + MiB / 2, "RAM: 5120 mb")]
    public void The_text_shows_whole_megabytes(long bytes, string expected) =>
        Assert.Equal(expected, MemoryUsageDisplay.Format(bytes));

    [Fact]
    public void Samples_at_start_and_then_every_five_seconds()
    {
        var memory = new Memory { TotalReservedMemory = 300 * MiB + 12345 };
        var display = MemoryUsageDisplay.Create(World);
        display.Memory = memory;
        Frames(1);
        Assert.Equal("RAM: 300 mb", display.Label!.Text);

        memory.TotalReservedMemory = 512 * MiB;
        // With the first frame this makes 291 frames, just short of five seconds at 60 a second,
        // so the old text stays. The next 20 frames reach 311 and pass the mark.
        Frames(60 * 5 - 10);
        Assert.Equal("RAM: 300 mb", display.Label.Text);
        Frames(20);
        Assert.Equal(512 * MiB, display.AllocatedBytes);
        Assert.Equal("RAM: 512 mb", display.Label.Text);
    }

    [Fact]
    public void The_line_is_two_percent_of_the_screen_high_just_below_the_top()
    {
        var display = MemoryUsageDisplay.Create(World);
        display.Memory = new Memory();
        Frames(1);

        // 720 pixels high: h = 14, top = 14 / 10 + 14.
        var rect = display.Label!.RectTransform!;
        Assert.Equal(new Vector2(0, 1), rect.AnchorMin);
        Assert.Equal(new Vector2(0, 1), rect.Pivot);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        // Two percent of 720 is 14.4, cut to 14; then 1.4 + 14 = 15.4, negative because the offset
        // runs down from the top anchor.
        Assert.Equal(-15.4f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(1280, 14), rect.SizeDelta);
        Assert.Equal(14f, display.Label.FontSize);
        Assert.Equal(global::Engine.Core.Mathematics.Color.White, display.Label.Color);
    }
}
