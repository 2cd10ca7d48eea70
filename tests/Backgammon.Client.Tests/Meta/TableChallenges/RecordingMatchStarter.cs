/*
 * Notes requests to start a match without running any search. The short StartMatch fills Started,
 * the long one fills Searches along with its callbacks, and ShowMatchmakingScreen fills Screens. A
 * test reads these lists and invokes a kept callback to play the answer to a search. The cancel,
 * finish and lifecycle calls do nothing.
 */
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

/// <summary>Records the searches the front ends start through the five-argument form.</summary>
public sealed class RecordingMatchStarter : IMatchStarterService
{
    public List<(IMatchmakingIdentifier Identifier, IGameRestrictions? Restrictions, string? Desk, string? Dice, string? Skin)> Started { get; } = new();

    /// <summary>
    /// Nothing in this class dispatches the signal, so starting a match produces no message by
    /// itself.
    /// </summary>
    public FPromisedSignal<MatchMessage> MatchMessage { get; } = new();

    /// <summary>
    /// This and the properties below stay null even after a StartMatch, so code that reads them
    /// back sees no match requested or finished.
    /// </summary>
    public IGameRestrictions? RequestedGameRestrictions => null;

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier => null;

    public IMatchmakingIdentifier? FinishedMatchmakingIdentifier => null;

    public string? RequestedDeskSkinId => null;

    public string? RequestedDiceSkinId => null;

    public string? RequestedMatchMakingSkinId => null;

    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId) =>
        Started.Add((matchmakingIdentifier, gameRestrictions, deskSkinId, diceSkinId, matchMakingSkinId));

    /// <summary>The searches started through the eight-argument form, with their answers for the test to give.</summary>
    public List<(IMatchmakingIdentifier Identifier, IGameRestrictions? Restrictions, Action<MatchSearchId>? OnSuccess, Action? OnFail, string? Desk, string? Dice)> Searches { get; } = new();

    /// <summary>The matchmaking screens shown without a search.</summary>
    public List<(IMatchmakingIdentifier Identifier, string? Desk, string? Dice)> Screens { get; } = new();

    /// <summary>
    /// The search is recorded before afterMatchmakingStarted runs, so that callback already finds
    /// it in Searches. onSuccess and onFail are only stored, either may be null, and the
    /// matchmaking skin is not kept.
    /// </summary>
    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, Action afterMatchmakingStarted, Action<MatchSearchId>? onSuccess,
        Action? onFail, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId)
    {
        Searches.Add((matchmakingIdentifier, gameRestrictions, onSuccess, onFail, deskSkinId, diceSkinId));
        afterMatchmakingStarted();
    }

    public void CancelCurrentMatchmaking()
    {
    }

    public void FinishMatch()
    {
    }

    /// <summary>
    /// Leaves no trace in Screens, unlike ShowMatchmakingScreen, so a test cannot see from the
    /// lists that this form was called.
    /// </summary>
    public void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
    }

    public void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId) =>
        Screens.Add((matchmakingIdentifier, deskSkin, diceSkin));

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}
