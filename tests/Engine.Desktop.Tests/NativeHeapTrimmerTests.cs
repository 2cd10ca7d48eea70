using System.Runtime.InteropServices;
using Engine.Desktop.Host;

namespace Engine.Desktop.Tests;

/// <summary>The C heap's free pages go back to the system: a window left open does not keep what native code freed.</summary>
public class NativeHeapTrimmerTests
{
    private static long ResidentKilobytes() =>
        long.Parse(File.ReadAllLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);

    [Fact]
    public void A_trim_gives_back_the_pages_freed_between_blocks_still_in_use()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeapTrimmer.TryTrim(), "the C library's malloc_trim could not be called");

        // 48 MB of small blocks, each written so that its page is resident; all but one in 32 are freed again, so the
        // free space lies between live blocks, where freeing alone never hands it back.
        const int block = 4096;
        var blocks = new IntPtr[48 * 256];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(block);
            for (var offset = 0; offset < block; offset += 1024) Marshal.WriteByte(blocks[i], offset, 1);
        }

        try
        {
            for (var i = 0; i < blocks.Length; i++)
            {
                if (i % 32 == 0) continue;
                Marshal.FreeHGlobal(blocks[i]);
                blocks[i] = IntPtr.Zero;
            }

            var before = ResidentKilobytes();
            Assert.True(NativeHeapTrimmer.TryTrim());
            var after = ResidentKilobytes();
            Assert.True(before - after > 24 * 1024, $"resident {before} kB before the trim, {after} kB after it");
        }
        finally
        {
            foreach (var b in blocks)
            {
                if (b != IntPtr.Zero) Marshal.FreeHGlobal(b);
            }
        }
    }

    [Fact]
    public void A_started_trimmer_trims_at_its_pace_and_stops_with_its_window()
    {
        if (!OperatingSystem.IsLinux()) return;
        var trimmer = NativeHeapTrimmer.Start(TimeSpan.FromMilliseconds(20));
        Assert.NotNull(trimmer);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (trimmer.Trims < 3 && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
        Assert.True(trimmer.Trims >= 3, $"{trimmer.Trims} trims in {waited.Elapsed}");

        trimmer.Dispose();
        var stopped = trimmer.Trims;
        Thread.Sleep(200);
        Assert.Equal(stopped, trimmer.Trims);
    }
}
