using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the information popup shows: a kind's picture (by sprite name), a first line and the bulleted rules.</summary>
internal sealed class TournamentInfoPopupArguments : BasePopupArguments
{
    public TournamentInfoPopupArguments(string tournamentSprite, string firstLineText, string infoText, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        TournamentSprite = tournamentSprite;
        FirstLineText = firstLineText;
        InfoText = infoText;
    }

    public string TournamentSprite { get; }

    public string FirstLineText { get; }

    public string InfoText { get; }
}
