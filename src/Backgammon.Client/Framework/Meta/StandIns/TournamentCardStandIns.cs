using Framework.App.Lists;
using Framework.Meta.Services.Tournaments;
using Platform.Notifiable;
using Platform.Shared.Contracts.Mailbox;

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

public sealed class RushTournamentCard(NotifiableCollection<NotifiableRushTournament> tournaments) : TournamentCardBase<NotifiableRushTournament>(tournaments);

public sealed class BlitzTournamentCard(NotifiableCollection<NotifiableBlitzTournament> tournaments) : TournamentCardBase<NotifiableBlitzTournament>(tournaments);

public sealed class HypergammonTournamentCard(NotifiableCollection<NotifiableHypergammonTournament> tournaments)
    : TournamentCardBase<NotifiableHypergammonTournament>(tournaments);

public sealed class RushTournamentItemMediator(RushTournamentCard card, int priority) : ListItemMediator<PlaceholderItemView, RushTournamentCard>(card, priority);

public sealed class BlitzTournamentItemMediator(BlitzTournamentCard card, int priority) : ListItemMediator<PlaceholderItemView, BlitzTournamentCard>(card, priority);

public sealed class HypergammonTournamentItemMediator(HypergammonTournamentCard card, int priority) : ListItemMediator<PlaceholderItemView, HypergammonTournamentCard>(card, priority);

/// <summary>The Rush defeat popup (the meta popups' view type once they land).</summary>
public sealed class RushLosePopupView
{
}

/// <summary>What the Rush defeat popup opens with: the result letter, and whether a tap on the background closes it.</summary>
public sealed class RushLosePopupArguments : global::Framework.Meta.Views.Popups.BasePopupArguments
{
    public RushLosePopupArguments(RushTournamentResultLetterContent letter, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton, null)
    {
        Letter = letter;
    }

    public RushTournamentResultLetterContent Letter { get; }
}
