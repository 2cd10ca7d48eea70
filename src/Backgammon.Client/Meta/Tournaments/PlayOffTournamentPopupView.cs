using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The bracket of a PlayOff room: the two semi-finals (four players, a sign on each one being played), the two
/// finalists and the winner's prize. It shows and hides without the popup window's animation.
/// </summary>
internal sealed class PlayOffTournamentPopupView : UIView
{
    private BindableString? _winnerPrize;

    public Button? EmojiButton { get; set; }

    public Button? CloseButton { get; set; }

    public PlayOffTournamentProfileView? FirstPlayer { get; set; }

    public PlayOffTournamentProfileView? SecondPlayer { get; set; }

    public PlayOffTournamentProfileView? ThirdPlayer { get; set; }

    public PlayOffTournamentProfileView? FourthPlayer { get; set; }

    public PlayOffTournamentProfileView? FirstWinner { get; set; }

    public PlayOffTournamentProfileView? SecondWinner { get; set; }

    public GameObject? FirstGameInProgressSign { get; set; }

    public GameObject? SecondGameInProgressSign { get; set; }

    public Label? WinnerPrizeLabel { get; set; }

    public BindableString WinnerPrize => _winnerPrize ??= new BindableString(this, nameof(WinnerPrize));

    /// <summary>The six players in bracket order: the semi-finalists, then the finalists.</summary>
    public IReadOnlyList<PlayOffTournamentProfileView?> Players => [FirstPlayer, SecondPlayer, ThirdPlayer, FourthPlayer, FirstWinner, SecondWinner];

    protected override void OnCreate()
    {
        _ = WinnerPrize;
        base.OnCreate();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        if (propertyName == nameof(WinnerPrize) && WinnerPrizeLabel != null)
        {
            WinnerPrizeLabel.Text = WinnerPrize.Value ?? string.Empty;
        }

        base.OnPropertyChanged(propertyName);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _winnerPrize?.Dispose();
    }

    public static void SetGameInProgressSignVisibility(GameObject? sign, bool visible) => sign?.SetActive(visible);
}
