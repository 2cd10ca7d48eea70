/*
 * Supplies the Blitz-specific parts of a tournament advert popup: its buttons, which tournament it
 * shows, and the values drawn for it. The base class receives the event names and the card's
 * mediator type through the constructor, and the overrides here provide the rest. The popup shows
 * the first listed tournament, but its online count covers all of them.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Tournaments;

internal sealed class BlitzPopupMediator : TournamentAdvertPopupMediator<BlitzPopupView, NotifiableBlitzTournament>
{
    public const string OpenEvent = "blitz_pop_up_open";
    public const string PlayEvent = "blitz_pop_up_play";
    public const float JoinPressDepth = 40f;
    public const float JoinPressSeconds = 0.2f;

    [Inject(Optional = true)] private IBlitzTournamentService? _blitz = null;

    public BlitzPopupMediator()
        : base(new TournamentAdvert(OpenEvent, PlayEvent, typeof(BlitzTournamentItemMediator), WithSound: false))
    {
    }

    /// <summary>The join button sinks while pressed; the caption of the round's end is the language's picture.</summary>
    protected override void MapButtons()
    {
        if (View.JoinButton is { } join)
        {
            // The resting place is read once, before any press. Both animations aim at fixed
            // points, so rapid presses cannot make the button drift: from a resting Y of 100 it
            // sinks to 60 and returns to 100.
            var rest = join.Transform.LocalPosition;
            join.OnPointerDown(_ => join.Transform.TweenLocalPosition(rest - new Vector3(0, JoinPressDepth, 0), JoinPressSeconds).SetTarget(join.GameObject)).DisposeWith(View);
            join.OnPointerUp(_ => join.Transform.TweenLocalPosition(rest, JoinPressSeconds).SetTarget(join.GameObject)).DisposeWith(View);
            join.Map(OnJoinButtonClick);
        }

        View.CloseButton?.Map(View.Hide).WithAnimation();
        if (View.TournamentEndsLabelImage is { } caption)
        {
            caption.Sprite = caption.World.Host.Sprites.Get(Localization?.CurrentLanguage == "Russian" ? View.TournamentEndsLabelRus : View.TournamentEndsLableEng);
            caption.SetNativeSize();
        }
    }

    /// <summary>
    /// Gives null when the service was not injected or lists no tournament.
    /// </summary>
    protected override NotifiableBlitzTournament? FindTournament() => _blitz?.Tournaments.FirstOrDefault();

    protected override void ShowTournament(NotifiableBlitzTournament tournament)
    {
        // Always counts to the end of the round, whereas the card chooses its target by whether
        // the tournament is active.
        TournamentCards.StartRoundCountdown(View.TimerWidget, ServerTime, tournament.ActiveRoundBoundaries.Value.UpperBound);
        if (View.TimeLimitText != null) View.TimeLimitText.Text = BlitzTournamentItemMediator.TurnSeconds(tournament).ToString(CultureInfo.InvariantCulture);
        // The service is taken as present because FindTournament yields no tournament without it.
        SetPlayersOnline(View.PlayersOnlineText, PlayersOnlineOfAll(_blitz!.Tournaments));
    }

    protected override void ShowInfo(NotifiableBlitzTournament tournament) => PopupShortcuts?.ShowBlitzInfoPopup(tournament);

    /// <summary>The players online of every Blitz tournament together (a 64-bit sum).</summary>
    public static ulong PlayersOnlineOfAll(IEnumerable<NotifiableBlitzTournament> tournaments) =>
        tournaments.Aggregate(0UL, (sum, t) => sum + t.PlayersOnline.Value);
}
