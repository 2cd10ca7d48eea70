using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Scene;

/// <summary>The match starter as the match scene reads it.</summary>
public interface IMatchSceneStarter
{
    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }

    IGameRestrictions? RequestedGameRestrictions { get; }

    /// <summary>The board skin asked for; "default" when none was.</summary>
    string RequestedDeskSkinId { get; }

    /// <summary>The dice skin asked for; "default" when none was.</summary>
    string RequestedDiceSkinId { get; }

    /// <summary>The skin of the matchmaking screen: the one asked for, else the board skin asked for; empty when neither was.</summary>
    string MatchmakingScreenSkinId { get; }

    /// <summary>The match-found message; remembers it, so a late listener gets it at once.</summary>
    FPromisedSignal<MatchMessage> MatchMessage { get; }

    /// <summary>The match of the match scene is over for the starter.</summary>
    void FinishMatch();

    /// <summary>Stops the search under way; its matchmaking screen goes.</summary>
    void CancelCurrentMatchmaking();
}
