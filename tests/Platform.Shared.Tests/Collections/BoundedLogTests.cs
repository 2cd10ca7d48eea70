/*
 * Checks how BoundedLog trims itself when an add finds it full, and that it rejects a capacity of
 * nine.
 */
using Platform.Shared.Common.Collections;

namespace Platform.Shared.Tests.Collections;

public class BoundedLogTests
{
    [Fact]
    public void A_full_log_drops_its_oldest_tenth_before_the_next_entry()
    {
        var log = new BoundedLog<int>(20);
        for (var i = 0; i < 20; i++)
        {
            log.Add(i);
        }

        Assert.Equal(Enumerable.Range(0, 20), log);
        log.Add(20);
        // Adding 20 to a full log of 20 first drops a tenth, 0 and 1, leaving 18 + 1 = 19 entries.
        Assert.Equal(Enumerable.Range(2, 19), log);
        for (var i = 21; i < 1000; i++)
        {
            log.Add(i);
        }

        Assert.InRange(log.Count, 18, 20);
        Assert.Equal(999, log[^1]);
    }

    [Fact]
    public void A_capacity_below_ten_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => new BoundedLog<int>(9));
}
