/*
 * Stands in for the match HUD and turns its calls into text lines, kept in Calls in the order they
 * came. A line holds the method name and the arguments worth comparing, separated by spaces, with
 * booleans written as "True" or "False". Times, positions and callbacks are left out, so tests
 * compare exact lines without depending on the clock.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Records every HUD call as one line.</summary>
public sealed class RecordingMatchUIView : IMatchUIView
{
    public List<string> Calls { get; } = new();

    public void Setup2XButton(bool enable) => Calls.Add("Setup2XButton " + enable);

    public void ShowBottom2XButton() => Calls.Add("ShowBottom2XButton");

    /// <summary>
    /// Only the ids are written, the user's first: players 0 and 1 give "SetupPlayers 0 1". Both
    /// arguments must be non-null.
    /// </summary>
    public void SetupPlayers(PlayerDto user, PlayerDto opponent) => Calls.Add("SetupPlayers " + user.Id + " " + opponent.Id);

    public void SetOpponentAvatar(PlayerDto opponent, MatchId matchId, bool isExplicitBot) => Calls.Add("SetOpponentAvatar " + opponent.Id);

    public void StartTurn(int playerId, float timeLimit, float timePassed) => Calls.Add("StartTurn " + playerId);

    public void SetProfileActive(bool active, int playerId) => Calls.Add("SetProfileActive " + active + " " + playerId);

    public void FinishTurn(int playerId) => Calls.Add("FinishTurn " + playerId);

    /// <summary>
    /// The promise is new and pending, and no reference to it is kept here. Code that waits for the
    /// player's confirmation therefore stays waiting, unlike the board's animations, which end at
    /// once.
    /// </summary>
    public IPromise? ShowTurnConfirmation()
    {
        Calls.Add("ShowTurnConfirmation");
        return new Promise();
    }

    public IPromise? ShowTurnRejection()
    {
        Calls.Add("ShowTurnRejection");
        return new Promise();
    }

    public void AdjustProfilePanels(Vector2 boardBottomRight) => Calls.Add("AdjustProfilePanels");

    public void HideConfirmation() => Calls.Add("HideConfirmation");

    public void SetPlayerWallet(ulong coins) => Calls.Add("SetPlayerWallet " + coins);

    public void SetOpponentWallet(ulong coins) => Calls.Add("SetOpponentWallet " + coins);

    /// <summary>
    /// The parts follow the parameter order, so the user's "smile" with id 3 gives "ShowEmotion
    /// True smile 3".
    /// </summary>
    public void ShowEmotion(bool isUser, string emotionType, int emotionId) => Calls.Add("ShowEmotion " + isUser + " " + emotionType + " " + emotionId);

    /// <summary>
    /// Neither callback is stored, so a test cannot press roll or double through this view; it sees
    /// only that the choice was offered.
    /// </summary>
    public void ShowRollOrDoubleWidget(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip) => Calls.Add("ShowRollOrDoubleWidget");

    public void HideRollOrDoubleWidget() => Calls.Add("HideRollOrDoubleWidget");

    public void ShowOpponentDecisionWidget(float secondsLeft) => Calls.Add("ShowOpponentDecisionWidget");

    public void HideOpponentDecisionWidget() => Calls.Add("HideOpponentDecisionWidget");
}
