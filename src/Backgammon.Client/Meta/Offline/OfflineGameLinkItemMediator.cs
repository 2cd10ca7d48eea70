/*
 * Fills the card that leads to the offline games and reacts to its button. OnInitialize sets the
 * two texts and maps the button to OnPlayClicked, which logs the click and then asks the current
 * main screen to redirect. The three services are optional: without them the texts show their
 * keys, and a click skips the logging or the redirect.
 */
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Offline;

/// <summary>Takes the player from the tournaments tab to the offline games tab.</summary>
internal sealed class OfflineGameLinkItemMediator : ListItemMediator<OfflineGameLinkItemView, OfflineGameLinkCard>
{
    public const string LinkEvent = "local_game_link";

    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public OfflineGameLinkItemMediator(OfflineGameLinkCard card)
        : base(card, 0)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        if (view.Title != null) view.Title.Text = Localized("offline_game");
        if (view.Description != null) view.Description.Text = Localized("no_rewards");
        view.FreePlayButton?.MapWithProvider(view, OnPlayClicked).WithSound();
    }

    /// <summary>Switches the main screen to the offline games tab; on any other screen nothing happens.</summary>
    public void OnPlayClicked()
    {
        // Logged before the current view is looked up, so the click is counted even when no
        // redirect follows.
        _analytics?.LogEvent(LinkEvent);
        _screens?.GetCurrentView<MainScreenView>()?.OnRedirectToGameOfflineView();
    }

    /// <summary>
    /// Without a localization service the key itself is the text, for example "no_rewards".
    /// </summary>
    private string Localized(string key) => _localization?.Get(key) ?? key;
}
