/*
 * Runs the friends tab through its view and mediator, with scripted or recording doubles for the
 * friends, duel and popup services. Each test makes a Tab, which builds the container over a shell
 * fixture. It then fills the friend and request lists before or after Open, which builds and shows
 * the view. Results are read from the mediator's Items, from the view's own controls, or from a
 * row view that Attach binds to one item. Open must come before the mediator is used, since the
 * mediator is reached through the view. Clicks are made by invoking a button's OnClick and checked
 * against what the doubles recorded.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Meta.Quests;
using Backgammon.Client.Tests.Meta.Screens;
using Backgammon.Client.Tests.Server;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Friends;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with one another, so these tests
/// take turns with the rest of that collection.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class FriendsTabTests
{
    /// <summary>
    /// Owns the shell, the container and the doubles for one test; the using declaration in each
    /// test disposes them even when an assertion fails.
    /// </summary>
    private sealed class Tab : IDisposable
    {
        private readonly InstalledContainer _container;

        /// <summary>
        /// A test adds its own services through extra. It runs before the registrations below, and
        /// in Autofac the later registration of a service becomes the default, so extra can add
        /// services but cannot replace the friends, duels, popups or localization given here.
        /// </summary>
        public Tab(Action<ContainerBuilder>? extra = null)
        {
            Shell = new ShellFixture(start: false);
            // The shell must exist first because the container is built over its world. The
            // doubles are property initialisers, which run before the constructor body, so they
            // are already set when this callback registers them.
            _container = new InstalledContainer(Shell.Host.World, b =>
            {
                extra?.Invoke(b);
                b.RegisterInstance(Friends).As<IFriendsService>();
                b.RegisterInstance(Duels).As<IDuelService>();
                b.RegisterInstance(Popups).As<IUIPopupsService>();
                b.RegisterInstance(new LocalizationService(EnglishTexts.CreatePackage())).As<ILocalizationService>();
                SocialScreensKit.BindViews(b);
            });
            // Art by name, as the window draws it.
            SocialScreensKit.DrawArtByName(Shell.Host.Sprites);
            // Attach instantiates row templates from this same registry, so the item templates
            // have to be registered before a test binds a row.
            FriendViewTemplates.RegisterItems(Shell.Host.World.Templates);
        }

        public ShellFixture Shell { get; }

        public ScriptedFriends Friends { get; } = new();

        public RecordingDuels Duels { get; } = new();

        public RecordingPopupsService Popups { get; } = new();

        /// <summary>
        /// Null until Open has run, despite the non-nullable type.
        /// </summary>
        public FriendsScreenView View { get; private set; } = null!;

        /// <summary>
        /// Read from the view on each access, so it fails before Open and follows the view if Open
        /// is called again.
        /// </summary>
        public FriendsScreenMediator Mediator => (FriendsScreenMediator)View.Mediator!;

        /// <summary>
        /// Builds the tab under a parent of fixed size, then initialises it before showing it.
        /// Lists filled earlier are expected to appear at once, and later changes to them must
        /// reach the open tab.
        /// </summary>
        public FriendsScreenView Open()
        {
            var parent = Shell.Host.World.CreateObject("Pages", rect: true);
            parent.RectTransform!.SizeDelta = new Vector2(1280, 600);
            View = FriendViewTemplates.BuildFriendsTab(Shell.Host.World, parent.Transform);
            View.Init(null);
            View.Show(false);
            return View;
        }

        /// <summary>
        /// Binds one list item to a new row view, so that a test can check what a row draws without
        /// going through the list's own views. The template follows the item's type: a rating row
        /// for a friend, a request row for anything else. T must be a component of that template,
        /// otherwise GetComponent finds nothing and Setup receives null.
        /// </summary>
        public T Attach<T>(IListItem item) where T : ItemViewBase
        {
            var template = item is FriendRatingItemMediator ? FriendViewTemplates.FriendRatingItemTemplate : FriendViewTemplates.FriendRequestItemTemplate;
            var view = Shell.Host.World.Templates.Instantiate(template).GetComponent<T>()!;
            item.Setup(view);
            return view;
        }

        /// <summary>
        /// The container goes first because it was built over the shell's world.
        /// </summary>
        public void Dispose()
        {
            _container.Dispose();
            Shell.Dispose();
        }
    }

    /// <summary>
    /// Gives requests ids from 100 up and friends ids from 1 up, so the two groups stay distinct
    /// while count is below 100. A count of zero adds no friends, and the modulo is then never
    /// evaluated.
    /// </summary>
    private static void Fill(ScriptedFriends friends, int requests, int count)
    {
        for (var i = 0; i < requests; i++)
        {
            friends.IncomingFriendRequests.Add(ScriptedFriends.User(100 + i, "Asker" + i));
        }

        // Experience 10·(i + 1) in a shuffled order: friend i has place count − i.
        foreach (var i in Enumerable.Range(0, count).OrderBy(i => (i * 7) % count))
        {
            // With count 10 the sort key (i * 7) % 10 adds friends in the order 0, 3, 6, 9, 2, 5,
            // 8, 1, 4, 7, so a tab that merely kept insertion order would fail the ranking test.
            // Each index divisible by 3 is a "Bob", which the search test relies on.
            friends.Friends.Add(ScriptedFriends.Friend(i + 1, i % 3 == 0 ? "Bob" + i : "Ann" + i, (uint)(10 * (i + 1)), online: i % 2 == 0));
        }
    }

    /// <summary>
    /// Hands out the one wrapper it was given whatever network is asked for, or null when none was
    /// set.
    /// </summary>
    private sealed class Social : ISocialService
    {
        public ISocialManagerWrapper? Wrapper { get; init; }

        public ISocialManagerWrapper? GetWrapper(SocialNetwork network) => Wrapper;

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }
    }

    /// <summary>
    /// The flag picks the social wrapper: the Facebook one when true, the one from the recorded
    /// outside calls when false. The button's expected visibility is the opposite of the flag,
    /// while the invitation has to behave the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_Facebook_button_shows_only_where_a_login_exists_and_Invite_copies_the_invitation_and_says_so(bool desktop)
    {
        var clipboard = new RecordingClipboard();
        var notifications = new RecordingUINotifications();
        var outside = new QuestHandlerCalls();
        var social = new Social
        {
            Wrapper = desktop
                ? new FacebookSocialManagerWrapper(new FacebookSocialService())
                : outside.GetWrapper(SocialNetwork.Facebook),
        };
        // The name is unique to the run and the test never creates the folder, so its existence at
        // the end can only mean that sharing wrote something.
        var folder = Path.Combine(Path.GetTempPath(), "bg-invite-" + Guid.NewGuid().ToString("N"));
        using var tab = new Tab(b =>
        {
            b.RegisterInstance(social).As<ISocialService>();
            b.RegisterInstance(new NativeShareService(clipboard, folder, () => DateTime.UnixEpoch))
                .As<INativeShareService>();
            // The same object supplies the invitation link here and, in the second case, the
            // social wrapper above; changing its InviteLink later changes what the open tab
            // shares.
            b.RegisterInstance(outside).As<IDynamicLinks>();
            b.RegisterInstance(notifications).As<IUINotificationsService>();
        });
        var view = tab.Open();
        tab.Shell.RunFrames(2);

        // The desktop has no Facebook login: no button that could do nothing.
        Assert.Equal(!desktop, view.FacebookGroup!.GameObject.ActiveSelf);

        view.InviteButton!.OnClick.Invoke();
        Assert.Equal("Join me for a game of backgammon: https://example.invalid/invite/42", clipboard.Text);
        // Single also proves that one click gives exactly one notice.
        var notice = (UniversalNotificationArguments)notifications.Shown.Single().Arguments;
        Assert.Equal("Invitation copied: paste it to a friend", notice.NotificationText);
        // Nothing written behind the player's back.
        Assert.False(Directory.Exists(folder), "the invitation was written to a file");

        // With no link to share yet the notice says so, and the clipboard keeps what it held.
        outside.InviteLink = string.Empty;
        // The marker replaces the invitation copied by the first click; without it, a second copy
        // of the same text would go unnoticed.
        clipboard.SetText("kept");
        view.InviteButton.OnClick.Invoke();
        Assert.Equal("kept", clipboard.Text);
        // The first click's notice is still in the list, so the latest one is taken from the end.
        Assert.Equal("No invitation link yet: try again once you are online",
            ((UniversalNotificationArguments)notifications.Shown[^1].Arguments).NotificationText);
    }

    /// <summary>
    /// Uses the real DynamicLinks with default settings in place of the double, so the refusal
    /// comes from the link service's own state.
    /// </summary>
    [Fact]
    public void Invite_without_a_configured_link_host_says_so_and_copies_nothing()
    {
        var clipboard = new RecordingClipboard();
        var notifications = new RecordingUINotifications();
        var authentication = new NoAuthentication();
        // Logging in first rules out a missing user as the reason for the refusal, leaving only
        // the settings.
        authentication.LogIn(new UserId(42));
        using var tab = new Tab(b =>
        {
            b.RegisterInstance(new NativeShareService(clipboard, Path.GetTempPath(), () => DateTime.UnixEpoch))
                .As<INativeShareService>();
            b.RegisterInstance(new DynamicLinks(authentication, new InviteLinkSettings()))
                .As<IDynamicLinks>();
            b.RegisterInstance(notifications).As<IUINotificationsService>();
        });
        var view = tab.Open();
        clipboard.SetText("kept");

        view.InviteButton!.OnClick.Invoke();

        Assert.Equal("kept", clipboard.Text);
        // The wording differs from the notice for a link that is not there yet, so the test also
        // proves that the two situations are told apart.
        Assert.Equal("Invitations by link are not set up in this version of the game",
            ((UniversalNotificationArguments)notifications.Shown.Single().Arguments).NotificationText);
    }

    /// <summary>
    /// Checks the order on the mediator's items first, then binds two of them to row views to see
    /// how a place is drawn.
    /// </summary>
    [Fact]
    public void Requests_come_first_then_friends_by_experience_with_their_places_and_the_first_place_sprite()
    {
        using var tab = new Tab();
        Fill(tab.Friends, 3, 10);
        tab.Open();
        var rows = tab.Mediator.Items;
        // Three requests and ten friends share one list, with no extra rows for headings.
        Assert.Equal(13, rows.Count);
        Assert.All(rows.Take(3), r => Assert.IsType<FriendUserRequestItemMediator>(r));
        var friends = rows.Skip(3).Cast<FriendRatingItemMediator>().ToList();
        Assert.Equal(Enumerable.Range(1, 10), friends.Select(f => f.Data.PlaceNumber));
        // Experience falls as the place grows: place 1 expects 110 - 10 = 100 and place 10 expects
        // 110 - 100 = 10.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (uint)(110 - 10 * i)), friends.Select(f => f.Data.User.Experience.Value));

        var first = tab.Attach<FriendRatingItemView>(friends[0]);
        // Image and text exclude each other: a place with a sprite hides the text, and the fifth
        // row below shows the reverse.
        Assert.True(first.PlaceImage!.GameObject.ActiveSelf);
        Assert.Same(first.PlaceSprites[0], first.PlaceImage.Sprite);
        Assert.False(first.PlaceText!.GameObject.ActiveSelf);
        Assert.Equal("100", first.ExperienceText!.Text);
        Assert.Equal(friends[0].Data.User.Nickname.Value, first.NameText!.Text);

        // A place beyond the sprites shows as text.
        var fifth = tab.Attach<FriendRatingItemView>(friends[4]);
        Assert.False(fifth.PlaceImage!.GameObject.ActiveSelf);
        Assert.Equal("5", fifth.PlaceText!.Text);
    }

    /// <summary>
    /// After the single frame that follows opening, no more frames are run, so the line's
    /// visibility has to follow each change to the collections or the search text immediately.
    /// </summary>
    [Fact]
    public void An_empty_list_says_there_are_no_friends_yet_and_how_to_add_one_until_a_friend_or_a_request_comes()
    {
        using var tab = new Tab();
        var view = tab.Open();
        tab.Shell.Host.RunFrame();
        var line = view.EmptyListText!;
        Assert.True(line.ActiveSelf);
        Assert.Equal("No friends yet. Invite one with Invite, or add a player by their ID with Find by ID.", line.GetComponent<Label>()!.Text);

        // A pending request alone is enough to hide the line, and clearing the requests must bring
        // it back.
        tab.Friends.IncomingFriendRequests.Add(ScriptedFriends.User(100, "Asker"));
        Assert.False(line.ActiveSelf);
        tab.Friends.IncomingFriendRequests.Clear();
        Assert.True(line.ActiveSelf);
        Fill(tab.Friends, 0, 3);
        Assert.False(line.ActiveSelf);

        // A search that finds none of them is not a list without friends.
        view.SearchString!.Text = "nobody";
        // The rows are empty but three friends exist, so the line must depend on the source lists
        // and not on the number of visible rows.
        Assert.Empty(tab.Mediator.Items);
        Assert.False(line.ActiveSelf);
    }

    /// <summary>
    /// Filtering applies to friends only, and their places come from the full ranking, so the four
    /// matches are not renumbered from 1 to 4.
    /// </summary>
    [Fact]
    public void The_search_keeps_matching_friends_in_any_case_with_their_full_places_and_every_request_and_cancelling_keeps_it()
    {
        using var tab = new Tab();
        Fill(tab.Friends, 2, 10);
        var view = tab.Open();
        view.SearchButton!.OnClick.Invoke();
        Assert.Same(view.SearchBarHeader, view.ActiveHeader);
        // Bob0, Bob3, Bob6, Bob9: experience 10, 40, 70, 100 → places 10, 7, 4, 1.
        view.SearchString!.Text = "bOB";
        var places = tab.Mediator.Items.OfType<FriendRatingItemMediator>().Select(f => f.Data.PlaceNumber).ToList();
        Assert.Equal(new[] { 1, 4, 7, 10 }, places);
        Assert.Equal(2, tab.Mediator.Items.OfType<FriendUserRequestItemMediator>().Count());

        view.SearchCancelButton!.OnClick.Invoke();
        Assert.Same(view.FriendTextHeader, view.ActiveHeader);
        // Two requests plus the four matching friends: cancelling only swaps the header back, and
        // the search text goes on filtering.
        Assert.Equal(6, tab.Mediator.Items.Count);

        view.SearchString.Text = string.Empty;
        // Clearing the text is what ends the filter, giving two requests plus all ten friends.
        Assert.Equal(12, tab.Mediator.Items.Count);
    }

    /// <summary>
    /// The row is bound before the friend goes offline, so the later assertions check that an
    /// existing row updates itself.
    /// </summary>
    [Fact]
    public void A_friend_going_offline_changes_his_row_in_place_and_the_duel_button_goes_to_the_duel_service()
    {
        using var tab = new Tab();
        var friend = ScriptedFriends.Friend(5, "Olga", 100, online: true);
        tab.Friends.Friends.Add(friend);
        tab.Open();
        var item = tab.Mediator.Items.Single();
        var row = tab.Attach<FriendRatingItemView>(item);
        Assert.True(row.DuelButton!.Interactable);
        Assert.Same(row.OnlineSprite, row.OnlineIndicator!.Sprite);
        row.DuelButton.OnClick.Invoke();
        // The service receives the friend and the online state at the moment of the click.
        Assert.Equal(("Olga", true), (tab.Duels.Invitations.Single().Friend.Nickname.Value, tab.Duels.Invitations.Single().Online));

        friend.Online.Set(false);
        // The same item instance must remain; a rebuilt list would leave the bound row attached to
        // a discarded item.
        Assert.Same(item, tab.Mediator.Items.Single());
        Assert.False(row.DuelButton.Interactable);
        Assert.Equal(row.DuelInactiveColor, row.DuelButtonImage!.Color);
        Assert.Same(row.OfflineSprite, row.OnlineIndicator.Sprite);
    }

    /// <summary>
    /// ScriptedFriends records the acceptance and returns a promise that stays pending, so only a
    /// change to the collections can alter the rows.
    /// </summary>
    [Fact]
    public void Accepting_a_request_changes_nothing_until_the_lists_change_and_find_by_id_opens_its_popup_at_the_button()
    {
        using var tab = new Tab();
        var asker = ScriptedFriends.User(77, "Ivan");
        tab.Friends.IncomingFriendRequests.Add(asker);
        var view = tab.Open();
        var request = tab.Attach<FriendUserRequestItemView>(tab.Mediator.Items.Single());
        request.AcceptButton!.OnClick.Invoke();
        Assert.Equal(new[] { "accept 77" }, tab.Friends.Calls);
        Assert.IsType<FriendUserRequestItemMediator>(tab.Mediator.Items.Single());

        // Moving the asker from one collection to the other by hand turns the request row into a
        // friend row, with no answer to the accept call.
        tab.Friends.IncomingFriendRequests.Remove(asker);
        tab.Friends.Friends.Add(new NotifiableFriend(asker, true, Maybe<UserAliasType>.None, null));
        Assert.IsType<FriendRatingItemMediator>(tab.Mediator.Items.Single());

        view.FindByIdButton!.OnClick.Invoke();
        var (type, args) = tab.Popups.All.Single();
        Assert.Equal(typeof(InviteByIDPopupView), type);
        Assert.True(args.ActivateBackgroundExitButton);
        // Only the presence of a position is checked, not its value.
        Assert.NotNull(args.ShowPosition);
    }
}
