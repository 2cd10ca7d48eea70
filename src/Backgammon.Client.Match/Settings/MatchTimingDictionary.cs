using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Match.Settings;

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
