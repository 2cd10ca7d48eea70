using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.View;

/// <summary>
/// The match heads-up display as the message handlers, the board view and the turn input see it.
/// Main thread only.
/// </summary>
public interface IMatchUIView
{
    void Setup2XButton(bool enable);

    void ShowBottom2XButton();

    void SetupPlayers(PlayerDto user, PlayerDto opponent);

    void SetOpponentAvatar(PlayerDto opponent, MatchId matchId, bool isExplicitBot);

    void StartTurn(int playerId, float timeLimit, float timePassed);

    void SetProfileActive(bool active, int playerId);

    void FinishTurn(int playerId);

    /// <summary>Null once the turn's time is over.</summary>
    IPromise? ShowTurnConfirmation();

    /// <summary>Null once the turn's time is over.</summary>
    IPromise? ShowTurnRejection();

    /// <summary>The board's bottom-right corner in viewport units (0 to 1).</summary>
    void AdjustProfilePanels(Vector2 boardBottomRight);

    void HideConfirmation();

    /// <summary>The coins a player has left, shown on the player's card: unsigned, as the server counts them.</summary>
    void SetPlayerWallet(ulong coins);

    void SetOpponentWallet(ulong coins);

    void ShowEmotion(bool isUser, string emotionType, int emotionId);

    void ShowRollOrDoubleWidget(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip);

    void HideRollOrDoubleWidget();

    void ShowOpponentDecisionWidget(float secondsLeft);

    void HideOpponentDecisionWidget();
}
