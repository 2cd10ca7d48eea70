using Engine.Core.Objects;
using Framework.App.Views.Lists;
using Framework.Meta.Services.Tournaments;
using Platform.Disposables;
using Platform.Logging;
using Platform.Notifiable;
using Platform.Shared.Contracts.Mailbox;

namespace Framework.Meta.StandIns;

// The tournaments tab's cards as the tournament services build them, until the meta screens give them their
// views: each card holds its kind's live model collection, each mediator its card and priority. The screens
// replace these types (same names) and delete them here.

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

public sealed class DropOutTournamentCard(NotifiableCollection<NotifiableDropOutTournament> tournaments) : TournamentCardBase<NotifiableDropOutTournament>(tournaments);

public sealed class ScreenOutTournamentCard(NotifiableCollection<NotifiableScreenOutTournament> tournaments)
    : TournamentCardBase<NotifiableScreenOutTournament>(tournaments);

public sealed class PlayOffTournamentCard(NotifiableCollection<NotifiablePlayOffTournament> tournaments) : TournamentCardBase<NotifiablePlayOffTournament>(tournaments);

/// <summary>The card of the tournaments tab that leads to the offline games.</summary>
public sealed class OfflineGameLinkCard
{
}

/// <summary>A list entry with its data and priority and no view yet: a view handed to it is logged and left alone.</summary>
public abstract class StandInListItem<TData> : IListItem, IOrderableItem
{
    protected StandInListItem(TData data, int priority)
    {
        Data = data;
        Priority = priority;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public TData Data { get; }

    public int Priority { get; }

    public DisposableCollection Collection { get; } = new();

    public void Setup(ItemViewBase view) => FLog.Info(GetType().Name + " has no view yet");

    public bool CanUseTemplate(GameObject? template) => false;

    public void ForceViewRelease()
    {
    }

    public void MediatorRelease()
    {
        this.HandledDispose();
        OnDispose?.Invoke(this);
    }

    public string GetDescription() => GetType().Name;
}

public sealed class RushTournamentItemMediator(RushTournamentCard card, int priority) : StandInListItem<RushTournamentCard>(card, priority);

public sealed class BlitzTournamentItemMediator(BlitzTournamentCard card, int priority) : StandInListItem<BlitzTournamentCard>(card, priority);

public sealed class HypergammonTournamentItemMediator(HypergammonTournamentCard card, int priority) : StandInListItem<HypergammonTournamentCard>(card, priority);

public sealed class DropOutTournamentItemMediator(DropOutTournamentCard card) : StandInListItem<DropOutTournamentCard>(card, 0);

public sealed class ScreenOutTournamentItemMediator(ScreenOutTournamentCard card) : StandInListItem<ScreenOutTournamentCard>(card, 0);

public sealed class PlayOffTournamentItemMediator(PlayOffTournamentCard card) : StandInListItem<PlayOffTournamentCard>(card, 0);

public sealed class OfflineGameLinkItemMediator(OfflineGameLinkCard card) : StandInListItem<OfflineGameLinkCard>(card, 0);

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

/// <summary>The main screen's redirects (the meta screens' main screen once it lands): acts only while the main screen is the current screen.</summary>
public interface IMainScreenRedirects
{
    void RedirectToTournamentCard(Type cardMediator);
}

/// <summary>No main screen yet: a redirect asked for is logged.</summary>
public sealed class LoggedMainScreenRedirects : IMainScreenRedirects
{
    public void RedirectToTournamentCard(Type cardMediator) => FLog.Info("Redirect to the tournament card " + cardMediator.Name);
}
