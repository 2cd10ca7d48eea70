/*
 * Shows the two players and keeps the result of the match apart from its display. SetVictoryScore
 * and SetLoosingScore store the scores and the winner; ShowScore later copies the scores to
 * ScoreWidget, which lets VersusAnimation choose the moment they change. Names go through one
 * helper that keeps each label and its shadow equal.
 */
using Backgammon.Client.Match.Hud;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Match;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>Both players: names, avatar, the score and the add-friend button.</summary>
public sealed class VersusWidget : BaseWidget
{
    public ScoreWidget? Score { get; set; }

    public GameObject? Line { get; set; }

    public Label? UserName { get; set; }

    public Label? UserNameShadow { get; set; }

    public Label? OpponentName { get; set; }

    public Label? OpponentNameShadow { get; set; }

    public DefaultAvatarSetter? OpponentAvatar { get; set; }

    public UIButton? AddFriendButton { get; set; }

    public bool IsUserWinner { get; private set; }

    public int UserScore { get; private set; }

    public int OpponentScore { get; private set; }

    public void SetUserName(string name) => SetBoth(UserName, UserNameShadow, name);

    public void SetOpponentName(string name) => SetBoth(OpponentName, OpponentNameShadow, name);

    /// <summary>
    /// Stores a fixed 1 to 0 without touching the labels; the text changes when ShowScore is
    /// called.
    /// </summary>
    public void SetVictoryScore()
    {
        UserScore = 1;
        OpponentScore = 0;
        IsUserWinner = true;
    }

    /// <summary>
    /// The mirror case, 0 to 1. The three values must change together, since the animation picks
    /// the frame from IsUserWinner and the digits from the scores.
    /// </summary>
    public void SetLoosingScore()
    {
        UserScore = 0;
        OpponentScore = 1;
        IsUserWinner = false;
    }

    public void ShowScore()
    {
        Score?.SetUserScore(UserScore);
        Score?.SetOpponentScore(OpponentScore);
    }

    public void SetRandomOpponentAvatar(PlayerInfoDto? opponent, MatchId? matchId, bool showRobot)
    {
        if (opponent != null && OpponentAvatar != null)
        {
            // Without a match id the empty Guid is passed; with no opponent or no setter the
            // avatar keeps its present picture.
            DefaultAvatarSetterExtensions.SetAvatar(OpponentAvatar, opponent, matchId?.Id ?? Guid.Empty, showRobot);
        }
    }

    public void HideLine() => Line?.SetActive(false);

    /// <summary>A name others chose: one bounded line, as the header and the cards show names.</summary>
    private static void SetBoth(Label? text, Label? shadow, string name)
    {
        // Prepared once, so the label and its shadow hold the same characters.
        var value = DisplayText.OneLine(name);
        if (text != null)
        {
            text.Text = value;
        }

        if (shadow != null)
        {
            shadow.Text = value;
        }
    }
}
