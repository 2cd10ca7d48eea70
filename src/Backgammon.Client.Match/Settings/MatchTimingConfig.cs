using Backgammon.Client.Framework.Utilities;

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
