using Backgammon.Shared.Match.Time;
using Backgammon.Client.Framework.Services.Themes;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// The New-Year theme shows every year from just after the start of 25 December to the end of 4 January (UTC), with no
/// configuration; it is worked out from the clock on each read.
/// </summary>
internal sealed class HappyNewYearThemeService : IHappyNewYearThemeService
{
    private readonly IUtcClock _clock;

    public HappyNewYearThemeService(IUtcClock clock)
    {
        this._clock = clock;
    }

    public bool IsEnabled => IsThemeTime(_clock.UtcNow);

    public static bool IsThemeTime(DateTime utc)
    {
        var year = utc.Year;
        return utc < new DateTime(year, 1, 5, 0, 0, 0, DateTimeKind.Utc) || utc > new DateTime(year, 12, 25, 0, 0, 0, DateTimeKind.Utc);
    }
}
