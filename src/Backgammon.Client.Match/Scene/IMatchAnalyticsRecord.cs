using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Match.Scene;

/// <summary>The record of one match that the application's match analytics send at its end; the match fills it in.</summary>
public interface IMatchAnalyticsRecord
{
    Maybe<string> MatchId { get; set; }

    /// <summary>Whole seconds from the match's local start to its end, rounded down.</summary>
    int Duration { get; set; }

    Maybe<string> AnyParticipantSurrendered { get; set; }

    Maybe<string> ChallengeName { get; set; }

    Maybe<string> ChallengeId { get; set; }

    Maybe<string> GameType { get; set; }

    Maybe<string> MatchResult { get; set; }

    Maybe<string> Winner { get; set; }

    Maybe<string> WinnerUserId { get; set; }

    Maybe<string> LoserUserId { get; set; }

    Maybe<string> IsBotWinner { get; set; }
}
