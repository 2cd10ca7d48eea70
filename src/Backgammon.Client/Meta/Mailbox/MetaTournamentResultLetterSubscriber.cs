/*
 * Reacts to challenge-result letters from the mailbox queue, which it joins through its base
 * class. HandleLetter checks the scene, asks ServiceOf which tournament service has to reload, and
 * last shows a popup for two kinds of lost letter. A letter counts as consumed once the handler
 * returns, whether or not the player was shown anything.
 */
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// Takes every tournament-result letter. In the meta scene the list of the letter's kind is reloaded (DropOut,
/// PlayOff, ScreenOut, Blitz and Rush; other kinds reload nothing), then a lost ScreenOut shows the defeat
/// popup and a lost Rush the Rush defeat popup.
/// </summary>
internal sealed class MetaTournamentResultLetterSubscriber : LetterSubscriberBase, IMetaTournamentResultLetterSubscriber
{
    /// <summary>
    /// These three are localization keys looked up exactly as written, so their spelling must match
    /// the entries.
    /// </summary>
    public const string ScreenOutDefeatTitle = "popup_defeat_weekly_tourney_tittle";
    public const string ScreenOutDefeatDescription = "popup_defeat_weekly_tourney_description";
    public const string ScreenOutDefeatButton = "popup_defeat_weekly_tourney_button_text";

    private readonly IScenesService _scenes;
    private readonly IDropOutTournamentService _dropOut;
    private readonly IPlayOffTournamentService _playOff;
    private readonly IScreenOutTournamentService _screenOut;
    private readonly IBlitzTournamentService _blitz;
    private readonly IRushTournamentService _rush;
    private readonly IUIPopupsService _popups;
    private readonly ILocalizationService _localization;

    public MetaTournamentResultLetterSubscriber(
        IMailboxService mailbox,
        IScenesService scenes,
        IDropOutTournamentService dropOut,
        IPlayOffTournamentService playOff,
        IScreenOutTournamentService screenOut,
        IBlitzTournamentService blitz,
        IRushTournamentService rush,
        IUIPopupsService popups,
        ILocalizationService localization)
        : base(mailbox)
    {
        this._scenes = scenes;
        this._dropOut = dropOut;
        this._playOff = playOff;
        this._screenOut = screenOut;
        this._blitz = blitz;
        this._rush = rush;
        this._popups = popups;
        this._localization = localization;
    }

    /// <summary>
    /// HandleLetter returns nothing, so this binds to the overload that takes an action and answers
    /// true after it; letters of other types are answered false without reaching it.
    /// </summary>
    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, IChallengeResultLetterContent>(HandleLetter);

    /// <summary>
    /// If this throws, the queue logs the exception and counts the answer as not consumed; unless
    /// another handler takes the letter, it goes back to the queue and is offered again in a later
    /// pass.
    /// </summary>
    private void HandleLetter(IChallengeResultLetterContent letter)
    {
        // Returning here still consumes the letter, and its delivery is confirmed to the server,
        // so it is not held back until the meta scene opens.
        if (_scenes.ActiveScene != SceneNames.MetaScene)
        {
            return;
        }

        // The reload stands before the winner check, so a won tournament refreshes its list too.
        ServiceOf(letter)?.ReloadTournaments();
        if (letter.IsWinner)
        {
            return;
        }

        // Lost DropOut, PlayOff and Blitz letters match no case and end with the reload alone.
        switch (letter)
        {
            case ScreenOutTournamentResultLetterContent:
                _popups.Show(typeof(UniversalPopupView), new UniversalPopupArguments(
                    _localization.Get(ScreenOutDefeatTitle), _localization.Get(ScreenOutDefeatDescription), string.Empty,
                    _localization.Get(ScreenOutDefeatButton), null, null, false, null));
                break;
            case RushTournamentResultLetterContent lostRush:
                _popups.Show(typeof(RushLosePopupView), new RushLosePopupArguments(lostRush, false));
                break;
        }
    }

    /// <summary>
    /// The match is by runtime type, so a letter type derived from a listed one gets the same
    /// service; null makes the caller skip the reload.
    /// </summary>
    private ITournamentService? ServiceOf(IChallengeResultLetterContent letter) => letter switch
    {
        DropOutTournamentResultLetterContent => _dropOut,
        PlayOffTournamentResultLetterContent => _playOff,
        ScreenOutTournamentResultLetterContent => _screenOut,
        BlitzTournamentResultLetterContent => _blitz,
        RushTournamentResultLetterContent => _rush,
        _ => null,
    };
}
