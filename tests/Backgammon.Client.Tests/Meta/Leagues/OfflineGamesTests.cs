/*
 * Checks the offline games list, which is filled by AppEnter and emptied by AppExit, and the
 * welcome popup, which a stored key limits to one showing per account. Both run on in-memory
 * parts, without a server. The popup test reads its result from a recorder in place of the real
 * popup service.
 */
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Engine.Core.Services;

namespace Backgammon.Client.Tests.Meta.Leagues;

[Collection(MatchClientCollection.Name)]
public sealed class OfflineGamesTests
{
    [Fact]
    public void The_offline_games_tab_lists_sixteen_items_in_order_while_the_application_runs()
    {
        var service = new OfflineLeaguesServices();
        // Counts notifications, not items.
        var changes = 0;
        service.Leagues.NotifyValueChanged += _ => changes++;

        service.AppEnter();

        // Sixteen notifications for sixteen items: they are added one by one, so a listener also
        // sees the partly filled list.
        Assert.Equal(16, changes);
        // Each entry is compared as its type name and id, which pins the order and the mediator
        // class together. The last item matches no typed case and adds no id, so Trim removes the
        // space left after its name.
        Assert.Equal(
            new[]
            {
                "OfflineGameItemMediator offline_game_easy", "OfflineGameItemMediator offline_game_medium", "OfflineGameItemMediator offline_game_hard",
                "OfflineGameItemMediator offline_game_extrahard", "OfflineSpecialGameItemMediator offline_game_longgammon",
                "OfflineNitroGameItemMediator offline_game_hyper", "OfflineNitroGameItemMediator offline_game_nitro",
                "OfflineSpecialGameItemMediator offline_game_nack", "OfflineSpecialGameItemMediator offline_game_nohit",
                "OfflineSpecialGameItemMediator offline_game_poof", "OfflineSpecialGameItemMediator offline_game_chase",
                "OfflineClassicGameItemMediator offline_game_acey", "OfflineClassicGameItemMediator offline_game_tavla",
                "OfflineClassicGameItemMediator offline_game_tavli", "OfflineClassicGameItemMediator offline_game_zarsiztavla",
                "ComingSoonItemMediator",
            },
            service.Leagues.Select(item => (item.GetType().Name + " " + item switch
            {
                OfflineGameItemMediator m => m.Data.Id,
                OfflineSpecialGameItemMediator m => m.Data.Id,
                OfflineNitroGameItemMediator m => m.Data.Id,
                OfflineClassicGameItemMediator m => m.Data.Id,
                _ => string.Empty,
            }).Trim()));
        // The factory builds a new card at each read, so two reads of the same game must not be
        // compared by reference.
        Assert.NotSame(OfflineGameCardFactory.OfflineGameEasy, OfflineGameCardFactory.OfflineGameEasy);

        service.AppExit();
        Assert.Empty(service.Leagues);
    }

    /// <summary>
    /// The service remembers the showing in storage, so the second call finds the key and shows
    /// nothing.
    /// </summary>
    [Fact]
    public void The_offline_welcome_is_shown_once_per_account()
    {
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var popups = new PriceCheckerAndCommandsTests.PopupsRecorder();
        var welcome = new OfflineLeaguesWelcomingService(storage, popups);

        welcome.TryShowWelcomingPopup();
        welcome.TryShowWelcomingPopup();

        // Single fails on two popups as well as on none, so it proves both the first showing and
        // the silence of the second call.
        var (type, arguments) = Assert.Single(popups.Shown);
        Assert.Equal(typeof(OfflineLeaguesWelcomingPopupView), type);
        Assert.Equal((true, null, true, null, false), (arguments.ActivateBackgroundExitButton, arguments.ShowPosition, arguments.WithAnimation, arguments.SoundKey, arguments.WithVibration));
        // The key has to be among the account-bound ones, because only those go when another
        // account logs in. Left out, the next player would never be welcomed.
        Assert.Contains(OfflineLeaguesWelcomingService.ShownKey, storage.BoundKeys);

        // Another account's login deletes the account-bound keys: the welcome comes again.
        storage.ResetAll();
        welcome.TryShowWelcomingPopup();
        Assert.Equal(2, popups.Shown.Count);
    }
}
