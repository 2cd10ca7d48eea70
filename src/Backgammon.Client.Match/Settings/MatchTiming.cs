namespace Backgammon.Client.Match.Settings;

/// <summary>The client-side timings of one kind of match.</summary>
public sealed class MatchTimingConfig
{
    public MatchTimingConfig(float singleRollTimeS, FloatRange autoTurnS)
    {
        SingleRollTimeS = singleRollTimeS;
        AutoTurnS = autoTurnS;
    }

    /// <summary>How long the client waits after showing an opening roll before it goes on.</summary>
    public float SingleRollTimeS { get; }

    /// <summary>Range of the delay before a bot's turn decision is carried out on the client.</summary>
    public FloatRange AutoTurnS { get; }
}

/// <summary>The timings by kind of match, as the match scene carries them.</summary>
public sealed class MatchTimingDictionary : Dictionary<TimingType, MatchTimingConfig>
{
    /// <summary>The values the match scene ships with.</summary>
    public static MatchTimingDictionary CreateDefault() => new()
    {
        [TimingType.Online] = new MatchTimingConfig(1.5f, new FloatRange(0.5f, 1.5f)),
        [TimingType.HumanVsBot] = new MatchTimingConfig(1.5f, new FloatRange(0.8f, 2f)),
        [TimingType.BotVsBot] = new MatchTimingConfig(0.5f, new FloatRange(0.1f, 0.3f)),
    };
}

/// <summary>What the match client is configured with: the timings of each kind of match.</summary>
public interface IMatchConfigsService
{
    /// <summary>The timings stored for the kind; a kind without an entry is an error.</summary>
    MatchTimingConfig GetMatchClientConfig(TimingType type);
}

public sealed class MatchConfigsService : IMatchConfigsService
{
    public const float LagCompensation = 1.0f;

    private readonly MatchTimingDictionary _timings;

    public MatchConfigsService(MatchTimingDictionary? timings = null)
    {
        _timings = timings ?? MatchTimingDictionary.CreateDefault();
    }

    public MatchTimingConfig GetMatchClientConfig(TimingType type) =>
        _timings.TryGetValue(type, out var config)
            ? config
            : throw new KeyNotFoundException("No match timing for " + type);
}
