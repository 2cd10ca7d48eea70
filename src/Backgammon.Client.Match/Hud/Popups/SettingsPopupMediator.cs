/*
 * Drives the settings popup: its switches and the way out of a running match. Registering loads
 * each switch from its optional service and, when the arguments ask for it, prepares the surrender
 * button. A tap there goes through `OnSurrender` to a confirmation whose text depends on the kind
 * of match, and only a confirmed answer reaches `Leave`. `Leave` returns a local game to the first
 * scene, and for other matches sends the surrender and hides the popup.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// Sets every switch from its service before listening to it (so opening writes nothing back), stores each
/// change at once, and runs the surrender flow: a bot game is left for the meta scene with its save kept,
/// any other match is surrendered to the server.
/// </summary>
internal sealed class SettingsPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// Rich text tag that puts the flag picture in front of the button's caption.
    /// </summary>
    public const string FlagPrefix = "<sprite name=settings_flag> ";
    public const string LeaveKey = "surrender_popup_leave";
    public const string SurrenderKey = "surrender_popup_surrender";
    public const string TitleKey = "surrender_popup_title";
    public const string BackKey = "surrender_popup_back";
    public const string OfflineDescriptionKey = "surrender_popup_description_offline";
    public const string PlayOptionDescriptionKey = "surrender_popup_description_play_option";
    public const string LoseBetDescriptionKey = "surrender_popup_description_lose_bet";
    public const string TournamentLoseDescriptionKey = "surrender_popup_description_tournament_lose";
    public const string TournamentQuitDescriptionKey = "surrender_popup_description_tournament_quit";
    public const string UnknownIdentifierError = "Unknown MM identifier type ";

    [Inject] private SettingsPopupView _view = null!;
    [Inject] private UniversalPopupShortcuts _universalPopups = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IFatalErrorHandler _fatalErrorHandler = null!;
    [Inject(Optional = true)] private IAppPrefsService? _appPrefs = null;
    [Inject(Optional = true)] private IMatchUserPrefsService? _matchUserPrefs = null;
    [Inject(Optional = true)] private IVibrationService? _vibration = null;
    [Inject(Optional = true)] private IChipsSpeedSettings? _chipsSettings = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IButtonSoundService? _sounds = null;

    // The running match's services, present in the match scene only (the profile screen shows no surrender button).
    [Inject(Optional = true)] private MatchMediationService? _runningMatch = null;
    [Inject(Optional = true)] private IMatchSceneStarter? _runningStarter = null;
    [Inject(Optional = true)] private IOfflineVariantCards? _offlineCards = null;
    [Inject(Optional = true)] private IFirstSceneLoader? _firstScene = null;
    [Inject(Optional = true)] private LostMatchEnd? _lostMatch = null;

    /// <summary>
    /// These two stay null unless the surrender button is shown, so a surrender without them ends
    /// in simply closing the popup.
    /// </summary>
    private MatchMediationService? _match;
    private IMatchSceneStarter? _matchStarter;

    public override void OnRegister()
    {
        base.OnRegister();
        // Without a preferences service the switch shows on and a change is not stored, though it
        // is still logged when analytics is there.
        Toggle(_view.SoundToggle, _appPrefs?.SoundsOn.Value ?? true, on =>
        {
            if (_appPrefs != null)
            {
                _appPrefs.SoundsOn.Value = on;
            }

            _analytics?.LogEvent("sounds", "value", on ? 1 : 0);
        });
        Toggle(_view.MusicToggle, _appPrefs?.MusicOn.Value ?? true, on =>
        {
            if (_appPrefs != null)
            {
                _appPrefs.MusicOn.Value = on;
            }

            _analytics?.LogEvent("music", "value", on ? 1 : 0);
        });
        Toggle(_view.AutoRollToggle, _matchUserPrefs?.AutoDoubleRoll.Value ?? true, on =>
        {
            if (_matchUserPrefs != null)
            {
                _matchUserPrefs.AutoDoubleRoll.Value = on;
            }
        });
        Toggle(_view.VibrationToggle, _vibration?.VibrationsOn.Value ?? true, on =>
        {
            if (_vibration != null)
            {
                _vibration.VibrationsOn.Value = on;
            }
        });
        // The service takes the speed through a method, not a settable value; without it the
        // switch starts on and a change has no effect beyond the click.
        Toggle(_view.ChipsSpeedToggle, _chipsSettings?.FastMovementSpeed ?? true, on => _chipsSettings?.SetMovementSpeed(on));

        // Missing arguments compare as not true, so the button is then hidden.
        var showSurrender = _view.Arguments?.ShowSurrenderButton == true;
        _view.SurrenderButton.GameObject.SetActive(showSurrender);
        if (showSurrender)
        {
            _match = _runningMatch;
            _matchStarter = _runningStarter;
            // A local game is left, not given up, so its button gets the leave caption and no
            // flag. A missing starter counts as not local.
            var local = _matchStarter?.RequestedMatchmakingIdentifier is LocalGameId;
            _view.SurrenderText.Text = (local ? string.Empty : FlagPrefix) + _localization.Get(local ? LeaveKey : SurrenderKey);
            _view.SurrenderButton.Map(OnSurrender).WithSound().WithAnimation();
        }

        _view.CloseButton.Map(_view.Hide).WithAnimation();
    }

    /// <summary>The switch shows the stored value first; only later changes are written and logged.</summary>
    private void Toggle(SettingsToggleView toggle, bool value, Action<bool> write)
    {
        toggle.SetState(value);
        // The handler is kept in a variable because removal needs the same delegate that was
        // added. The click is requested after the write, so a sound service that reads the setting
        // finds the new value.
        Action<bool> handler = on =>
        {
            write(on);
            _sounds?.PlayButtonClick();
        };
        toggle.OnValueChanged.AddListener(handler);
        // The removal goes into the mediator's collection, so the switch stops calling this
        // mediator once that collection is disposed.
        Collection.Add(new ListenerRemoval(() => toggle.OnValueChanged.RemoveListener(handler)));
    }

    /// <summary>
    /// Passes failures to the fatal error handler instead of letting them escape into the button's
    /// click. One such failure is an identifier of a kind that `GenerateSurrenderDescription` does
    /// not know.
    /// </summary>
    public void OnSurrender()
    {
        try
        {
            OnSurrenderInternal();
        }
        catch (Exception e)
        {
            _fatalErrorHandler.HandleFatalError(e);
        }
    }

    private void OnSurrenderInternal()
    {
        // Covers both no match and a match that can't be surrendered now; there is nothing to
        // confirm, so the popup just closes.
        if (_match is not { CanSurrender: true })
        {
            _view.Hide();
            return;
        }

        var description = GenerateSurrenderDescription(_matchStarter?.RequestedMatchmakingIdentifier, _match);
        _universalPopups.Confirm(_localization.Get(TitleKey), description, _localization.Get(LeaveKey), _localization.Get(BackKey), false, null, out var confirmation)
            .ResetHandlersWith(_view)
            .Then(back =>
            {
                if (back)
                {
                    return;
                }

                // This callback runs when the player answers, by which time `OnSurrender` has
                // returned and its catch no longer applies, so it needs its own.
                try
                {
                    Leave();
                }
                catch (Exception e)
                {
                    _fatalErrorHandler.HandleFatalError(e);
                }
            });
        // Escape and Enter both take the safe side: Back.
        if (confirmation is UniversalPopupView dialog)
        {
            dialog.EscapeButton = dialog.RightButton;
            dialog.DefaultButton = dialog.RightButton;
        }
    }

    private void Leave()
    {
        // Not null here, because the confirmation opens only after `OnSurrenderInternal` has seen
        // a match.
        var match = _match!;
        // Checked again because the match can end while the confirmation is open; a surrender
        // would then be pointless.
        if (!match.CanSurrender)
        {
            _view.Hide();
            return;
        }

        if (_matchStarter?.RequestedMatchmakingIdentifier is LocalGameId)
        {
            // The saved match stays: the card offers to continue it.
            match.StopAllHandlers();
            _firstScene?.LoadFirstScene(true);
            return;
        }

        // The surrender message has to name the match, so it can be sent only once an id is known.
        // Without one the match is ended on this side.
        if (match.MatchId is { } id)
        {
            match.Transport.PushMessageToServer(new SurrenderRequestClientMessage(id));
            // The server ends the match; one that does not answer must not keep the player in it.
            _lostMatch?.EndUnlessAnswered(() => match.CanSurrender, "the surrender got no answer");
        }
        else
        {
            _lostMatch?.End("surrendered before the server named the match");
        }

        _view.Hide();
    }

    /// <summary>
    /// The arms are tried in order, so the narrow local case must stand before the general one.
    /// With no card service the comparison gives null == false, which is false, and a local game
    /// gets the general offline text. A null identifier reaches the last arm and throws with "null"
    /// in the message.
    /// </summary>
    public string GenerateSurrenderDescription(IMatchmakingIdentifier? identifier, MatchMediationService match) => identifier switch
    {
        // A variant no offline card plays is continued by starting it again with --play, under the same save.
        LocalGameId { GameRestrictions: BackgammonGameRestrictions { GameType: var variant } }
            when _offlineCards?.Plays(variant) == false => _localization.Get(PlayOptionDescriptionKey, variant.ToString()),
        LocalGameId => _localization.Get(OfflineDescriptionKey),
        LeagueId or DuelInvitationData or IncomingDuelData =>
            _localization.Get(LoseBetDescriptionKey, CalculateLoseAmount(match.Config, match.Match.GameRestrictions, match.Match.BidIndex).FormatNumber() + " <sprite name=coin>"),
        DropOutTournamentId or ScreenOutTournamentId or RushTournamentId => _localization.Get(TournamentLoseDescriptionKey),
        BlitzTournamentId or PlayOffTournamentId or HypergammonTournamentId or TableChallengeId => _localization.Get(TournamentQuitDescriptionKey),
        _ => throw new InvalidOperationException(UnknownIdentifierError + (identifier?.GetType().Name ?? "null")),
    };

    /// <summary>What a surrender costs: the stake after the doublings so far, 0 without a stake in coins.</summary>
    public static ulong CalculateLoseAmount(MatchConfig config, BackgammonGameRestrictions? restrictions, uint bidIndex)
    {
        // No restrictions, an unset bet and a bet that holds null all mean that nothing is at
        // stake.
        if (restrictions == null || !restrictions.MaybeBet.HasValue || restrictions.MaybeBet.Value is not { } bet)
        {
            return 0;
        }

        // A bet without coins counts as a stake of 0. The bid index then tells the match config
        // how far the doubling has gone, and the config works out the amount.
        var stake = bet.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;
        return config.GetCurrentDoubledBet(bidIndex, stake);
    }

    /// <summary>
    /// Wraps an action as a disposable, so that a listener's removal can be kept in the mediator's
    /// collection.
    /// </summary>
    private sealed class ListenerRemoval : IDisposable
    {
        private readonly Action _remove;

        public ListenerRemoval(Action remove) => _remove = remove;

        public void Dispose() => _remove();
    }
}
