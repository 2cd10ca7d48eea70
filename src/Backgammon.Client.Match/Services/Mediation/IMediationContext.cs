/*
 * Gives message handlers the state they share during a match and the calls through which they stop
 * the pipeline, report an error or wait for the result; MatchMediationService implements it.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>The running match as every message handler sees it.</summary>
public interface IMediationContext
{
    bool IsLocal { get; }

    bool BetsEnabled { get; }

    GameType GameType { get; }

    MatchId? MatchId { get; set; }

    bool IsCheat { get; }

    IPlayerToServerTransport Transport { get; }

    MatchConfig Config { get; set; }

    /// <summary>
    /// Null until the HUD registers, so handlers check it before drawing and still update the match
    /// state.
    /// </summary>
    IMatchUIView? UI { get; }

    LocalMatchEntity Match { get; }

    TimingType Type { get; }

    bool AutoRoll { get; }

    bool MatchStarted { get; set; }

    bool MatchEnginesFinished { get; set; }

    bool CanSurrender { get; }

    bool BoardSetupPerformed { get; set; }

    void TryRecord();

    void TryDecline();

    void HandleError(string errorMessage);

    void SetBidEnable(bool bidEnable);

    void StopAllHandlers();

    void WaitForResult();
}
