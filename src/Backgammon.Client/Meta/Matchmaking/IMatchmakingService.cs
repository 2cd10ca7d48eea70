using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Turns a matchmaking identifier of one kind into a search, and cancels it.</summary>
public interface IMatchmakingService
{
    /// <summary>The id of the search that runs on the server (or the device); empty when none was started.</summary>
    IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier);

    /// <summary>True when the search was cancelled.</summary>
    IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId);
}
