using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the PlayOff bracket opens with: the tournament; it closes by its button only.</summary>
internal sealed class PlayOffTournamentPopupArguments : BasePopupArguments
{
    public PlayOffTournamentPopupArguments(PlayOffTournamentId tournamentId)
        : base(false)
    {
        TournamentId = tournamentId;
    }

    public PlayOffTournamentId TournamentId { get; }
}
