
/*
 * Looks up match timings by kind in the dictionary chosen at construction.
 */
namespace Backgammon.Client.Match.Settings;

public sealed class MatchConfigsService : IMatchConfigsService
{
    public const float LagCompensation = 1.0f;

    private readonly MatchTimingDictionary _timings;

    public MatchConfigsService(MatchTimingDictionary? timings = null)
    {
        // A passed dictionary replaces the defaults whole: a kind it lacks throws on lookup
        // instead of falling back.
        _timings = timings ?? MatchTimingDictionary.CreateDefault();
    }

    public MatchTimingConfig GetMatchClientConfig(TimingType type) =>
        _timings.TryGetValue(type, out var config)
            ? config
            : throw new KeyNotFoundException("No match timing for " + type);
}
