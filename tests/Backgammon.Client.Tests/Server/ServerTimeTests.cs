/*
 * Checks how the client derives server time from one synchronised timestamp plus the real time
 * elapsed since, and how a remaining time is written out. A fixed clock is set by hand before and
 * after each synchronisation, so no test waits.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Server;

public sealed class ServerTimeTests
{
    private readonly FixedRealTime _clock = new();

    /// <summary>
    /// The difference is truncated, not rounded: 2.9 seconds count as 2 and 3599.99 as 3599.
    /// </summary>
    [Theory]
    [InlineData(10.0, 12.9, 2)]
    [InlineData(10.0, 13.0, 3)]
    [InlineData(10.0, 10.0, 0)]
    [InlineData(0.25, 3600.24, 3599)]
    public void The_clock_adds_the_whole_seconds_of_real_time_since_the_synchronisation(double syncedAt, double now, long expected)
    {
        var provider = new ServerTimeProvider(_clock);
        // The reading at synchronisation is the zero point, so it is set before the call.
        _clock.RealTimeSinceStartup = syncedAt;
        provider.Synchronize(1_700_000_000);
        _clock.RealTimeSinceStartup = now;

        Assert.True(provider.IsSynchronized);
        Assert.Equal(1_700_000_000 + expected, provider.CurrentTimestamp);
    }

    // A server that claims a time at the end of the range: the clock stays there instead of wrapping round.
    [Theory]
    [InlineData(long.MaxValue - 5, 3600.0, long.MaxValue)]
    [InlineData(long.MaxValue, 1.0, long.MaxValue)]
    [InlineData(long.MinValue, 1.0, long.MinValue + 1)]
    public void A_server_time_at_the_end_of_the_range_saturates_instead_of_wrapping(long serverTime, double later, long expected)
    {
        var provider = new ServerTimeProvider(_clock);
        _clock.RealTimeSinceStartup = 0;
        // Starting from 0, the later reading equals the seconds to add, which would overflow in
        // the first two rows.
        provider.Synchronize(serverTime);
        _clock.RealTimeSinceStartup = later;
        Assert.Equal(expected, provider.CurrentTimestamp);
    }

    [Fact]
    public void Reading_before_the_first_synchronisation_fails_and_a_new_one_replaces_the_point()
    {
        var provider = new ServerTimeProvider(_clock);
        Assert.False(provider.IsSynchronized);
        var error = Assert.Throws<InvalidOperationException>(() => provider.CurrentTimestamp);
        Assert.Equal("Cannot get server time: client and server are not synchronized", error.Message);

        provider.Synchronize(100);
        _clock.RealTimeSinceStartup = 50;
        // An earlier server time is accepted, and counting restarts here: 5, without the 50
        // seconds on the clock.
        provider.Synchronize(5);
        Assert.Equal(5, provider.CurrentTimestamp);
    }

    /// <summary>
    /// Whole days and the sign are dropped, so 25 hours read as 01:00:00 and -61 as 00:01:01.
    /// </summary>
    [Theory]
    [InlineData(5400, "01:30:00")]
    [InlineData(90000, "01:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(-61, "00:01:01")]
    public void Time_left_is_written_as_hours_minutes_and_seconds_without_days_or_sign(long seconds, string expected) =>
        Assert.Equal(expected, MaintenanceNotificationService.FormatTimeLeft(seconds));
}
