using Framework.App.Lists;
using Framework.Meta.Services.Tournaments;
using Platform.Notifiable;

namespace Framework.Meta.StandIns;

// The tournaments tab's cards as the tournament services build them, until the meta screens give them their
// views: each card holds its kind's live model collection, each mediator (over the placeholder item view) its
// card and priority. The screens replace these types (same names) and delete them here.

/// <summary>A tournament kind's card data over the kind's live collection (not a copy).</summary>
public abstract class TournamentCardBase<TModel>
{
    protected TournamentCardBase(NotifiableCollection<TModel> tournaments)
    {
        Tournaments = tournaments;
    }

    public NotifiableCollection<TModel> Tournaments { get; }
}

public sealed class DropOutTournamentCard(NotifiableCollection<NotifiableDropOutTournament> tournaments) : TournamentCardBase<NotifiableDropOutTournament>(tournaments);

public sealed class ScreenOutTournamentCard(NotifiableCollection<NotifiableScreenOutTournament> tournaments)
    : TournamentCardBase<NotifiableScreenOutTournament>(tournaments);

public sealed class PlayOffTournamentCard(NotifiableCollection<NotifiablePlayOffTournament> tournaments) : TournamentCardBase<NotifiablePlayOffTournament>(tournaments);

public sealed class DropOutTournamentItemMediator(DropOutTournamentCard card) : ListItemMediator<PlaceholderItemView, DropOutTournamentCard>(card);

public sealed class ScreenOutTournamentItemMediator(ScreenOutTournamentCard card) : ListItemMediator<PlaceholderItemView, ScreenOutTournamentCard>(card);

public sealed class PlayOffTournamentItemMediator(PlayOffTournamentCard card) : ListItemMediator<PlaceholderItemView, PlayOffTournamentCard>(card);
