/*
 * Checks the settings and profile screen, the rename, invite and settings popups, and the dice,
 * text field and user id widgets they use. The constructor installs recording test doubles into a
 * container over the shell's world, so views built in that world resolve them. A test then builds
 * a view, calls Init and Show (or Setup for a bare widget), acts through its buttons or fields,
 * and reads what the doubles recorded. Server answers are promises the test resolves or rejects by
 * hand, which lets it look at the state between a request and its answer.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Friends;
using Backgammon.Client.Tests.Meta.Quests;
using Backgammon.Client.Tests.Meta.Screens;
using Backgammon.Client.Tests.Server;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Match;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Engine.Core.Input;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.GameConfiguration.Providers;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>A connection mode the test sets; each change is announced as the real service does.</summary>
public sealed class SettableConnection : IConnectionStatusService
{
    /// <summary>
    /// Setting this directly raises no signal; views that must react to a switch need Change.
    /// </summary>
    public ConnectionMode Mode { get; set; } = ConnectionMode.Online;

    public bool IsOnline => Mode == ConnectionMode.Online;

    public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

    /// <summary>
    /// Stores the new mode before dispatching, so a listener that reads Mode or IsOnline instead of
    /// its arguments already sees the new state. ModeChanged goes out before PostModeChanged, both
    /// with the old mode first. Passing the current mode still dispatches, as nothing compares the
    /// two.
    /// </summary>
    public void Change(ConnectionMode to)
    {
        var from = Mode;
        Mode = to;
        ModeChanged.Dispatch(from, to);
        PostModeChanged.Dispatch(from, to);
    }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}

/// <summary>
/// Carries the name length range the rename popup validates against. The constructor below
/// registers it with 3 and 16, and the expected messages spell those numbers out, so the two must
/// change together.
/// </summary>
public sealed class NicknameLimits(uint min, uint max) : IGameConfigurationProvider<NicknameValidationConfiguration>
{
    public NicknameValidationConfiguration Configuration { get; } = new(min, max);
}

/// <summary>A profile service that holds every command until the test answers it.</summary>
public sealed class PendingProfileService(NotifiableProfile profile) : IRemoteProfileService
{
    public NotifiableProfile? Snapshot { get; } = profile;

    /// <summary>
    /// Nothing here dispatches this: the snapshot is present from construction and Initialized is
    /// true, so there is no loading phase to wait for.
    /// </summary>
    public FPromisedSignal<NotifiableProfile> OnSnapshotLoaded { get; } = new();

    public bool Initialized => true;

    /// <summary>
    /// Commands in the order they were sent, with the promise the caller is waiting on. Tests
    /// usually take the entry with Single, which also fails if one action sent two commands.
    /// </summary>
    public List<(IProfileCommand Command, Promise<IProfileChange[]> Answer)> Sent { get; } = new();

    public IPromise<IProfileChange[]> SendProfileCommand(IProfileCommand command) => SendProfileCommands(new[] { command });

    /// <summary>
    /// Creates one promise for the whole batch and stores it beside each command, so answering any
    /// entry of a batch answers them all. Nothing is applied to the snapshot here: a test that
    /// needs the changed state must set it itself.
    /// </summary>
    public IPromise<IProfileChange[]> SendProfileCommands(IProfileCommand[] commands)
    {
        var answer = new Promise<IProfileChange[]>();
        foreach (var command in commands)
        {
            Sent.Add((command, answer));
        }

        return answer;
    }

    public void LoggedIn()
    {
    }

    public void LoggedOut()
    {
    }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}

/// <summary>
/// xUnit builds a new instance for each test case, so the recorded calls, stored preferences and
/// connection mode start fresh. Tests that share this collection do not run in parallel with one
/// another.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ProfileScreenTests : IDisposable
{
    private readonly ProfileKit _profiles = new();
    private readonly ShellFixture _shell = new(start: false);
    private readonly PendingProfileService _profile;
    private readonly SettableConnection _connection = new();
    private readonly SettableAuthentication _authentication = new();
    private readonly RecordingClipboard _clipboard = new();
    private readonly RecordingUINotifications _notifications = new();
    private readonly RecordingSilentErrors _errors = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedFriends _friends = new();
    private readonly RecordingPopupsService _popups = new();
    /// <summary>
    /// Kept as a field so that a test can open a second AppPrefsService over the same store, or
    /// read the raw stored number.
    /// </summary>
    private readonly InMemoryPreferenceStore _preferences = new();
    /// <summary>
    /// Plays two roles: its AppCommonConfig supplies the addresses, and its Calls list records what
    /// was opened. A test can therefore write an address and check its use on one object.
    /// </summary>
    private readonly QuestHandlerCalls _outside = new();
    private readonly InstalledContainer _container;

    public ProfileScreenTests()
    {
        // Built here and not in a field initializer, because it needs the _profiles instance, and
        // before the container, whose registrations capture it. This filled profile is the source
        // of the nickname "Ann" and of the owned dice used in the tests.
        _profile = new PendingProfileService(_profiles.Profile(ProfileKit.EveryPartFilled()));
        _container = new InstalledContainer(_shell.Host.World, b =>
        {
            b.RegisterInstance(_profile).As<IRemoteProfileService>();
            // One instance under both interfaces, so a single Change reaches consumers of either
            // and they cannot disagree on the mode.
            b.RegisterInstance(_connection).As<IConnectionStatusService>().As<IConnectionModeSource>();
            b.RegisterInstance(_authentication).As<IAuthenticationState>();
            b.RegisterInstance(_clipboard).As<IClipboardService>();
            b.RegisterInstance(_notifications).As<IUINotificationsService>();
            b.RegisterInstance(_errors).As<ISilentErrorHandler>();
            b.RegisterInstance(_analytics).As<IAnalyticsService>();
            b.RegisterInstance(_friends).As<IFriendsService>();
            b.RegisterInstance(new AnonymousCachedUserId()).As<ICachedUserId>();
            b.RegisterInstance(_outside).As<IAppConfigsService>().As<IRedirectService>();
            b.RegisterInstance(_popups).As<IUIPopupsService>();
            b.RegisterInstance(new NicknameLimits(3, 16)).As<IGameConfigurationProvider<NicknameValidationConfiguration>>();
            // Real English texts, because the tests compare whole sentences; rewording a text
            // means changing the expectations here.
            b.RegisterInstance(new LocalizationService(EnglishTexts.CreatePackage())).As<ILocalizationService>();
            b.RegisterInstance(new AppPrefsService(_preferences)).As<IAppPrefsService>();
            b.RegisterInstance(new RecordingFatalErrors()).As<IFatalErrorHandler>();
            b.Register(c => new UniversalPopupShortcuts(c.Resolve<IUIPopupsService>())).AsSelf();
            SocialScreensKit.BindViews(b);
        });
    }

    /// <summary>
    /// Undoes the setup in reverse: the container goes before the world it was installed in, and
    /// the profiles, whose data the registered service holds, go last.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _shell.Dispose();
        _profiles.Dispose();
    }

    private World World => _shell.Host.World;

    /// <summary>
    /// The connection gives the first letter: P for "Production", D for "dev", U when it is empty
    /// or null. The server's letter follows only if it differs. "Production" with a develop address
    /// gives P then D, so "PD", while "dev" with the same address gives D twice and shows one D. A
    /// null server adds nothing.
    /// </summary>
    [Theory]
    [InlineData("Production", "prod.example:7000", "1.4.2 P")] // production connection and address
    [InlineData("Production", "develop.example:7000", "1.4.2 PD")]
    [InlineData("", "develop.example:7000", "1.4.2 UD")]
    [InlineData(null, null, "1.4.2 U")]
    [InlineData("dev", "develop.example:7000", "1.4.2 D")]
    public void The_build_id_is_the_version_the_connection_letter_and_a_differing_server_letter(string? connection, string? server, string expected)
    {
        Assert.Equal(expected, SettingsScreenMediator.BuildId("1.4.2", connection, server));
    }

    /// <summary>
    /// An empty or "0.0.0" version is replaced by the part of the informational version before the
    /// '+'. The part after it is cut to seven characters, so "0123456789abcdef" shows as "0123456",
    /// and a shorter one such as "abc" stays whole. In the third row the version 1.4.2 is kept but
    /// still takes its revision from the build. Without an informational version, the placeholder
    /// itself is shown.
    /// </summary>
    [Theory]
    [InlineData("0.0.0", "2.3.1+0123456789abcdef", "Release", "2.3.1", "2.3.1+0123456 Release")] // the build's version replaces the placeholder
    [InlineData("", "2.3.1", "Debug", "2.3.1", "2.3.1 Debug")]
    [InlineData("1.4.2", "2.3.1+abc", "Release", "1.4.2", "1.4.2+abc Release")] // a version the file carries wins
    [InlineData("0.0.0", null, null, "0.0.0", "0.0.0")]
    public void The_shown_version_is_the_builds_with_its_revision_and_configuration(
        string embedded, string? informational, string? configuration, string version, string shown)
    {
        var config = new BuildVersionConfig { Version = embedded }.WithBuild(informational, configuration);
        Assert.Equal(version, config.Version);
        Assert.Equal(shown, config.DisplayVersion);
    }

    [Fact]
    public void The_profile_screen_shows_the_players_statistics_and_renames_only_online()
    {
        var view = ProfileViewTemplates.BuildSettingsScreen(World, World.CreateObject("Main", rect: true).Transform);
        // Init comes before Show; the labels are filled when Show returns, so no frames have to
        // run before reading them.
        view.Init(null);
        view.Show(false);
        // From the filled profile: 123,456 coins; 3 wins of 7 matches, 2 doubles.
        Assert.Equal(("123456", "3", "2", NotifiableMatchStatisticsProfilePart.ComputeWinRate(7, 3) + "%"), (view.EarningsLabel!.Text, view.WinsLabel!.Text, view.DoubleLabel!.Text, view.WinRateLabel!.Text));
        Assert.Equal("Ann", view.PlayerProfile!.NameText!.Text);
        // The letters depend on the configured connection and server, so just the shape is
        // checked: a blank and capitals at the end.
        Assert.Matches(" [A-Z]+$", view.BuildIdText!.Text);
        view.PlayerProfile.NameButton!.OnClick.Invoke();
        // The popup service records the request and does not build the popup; the rename popup
        // itself is tested further down through OpenNickname.
        Assert.Equal(typeof(ChangeNicknamePopupView), _popups.All.Single().Type);
        Assert.True(view.PlayerProfile.NameButton.Interactable);
        // The view is already on screen, so this shows that it follows the signal and does not
        // merely read the mode when it opens.
        _connection.Change(ConnectionMode.Offline);
        Assert.False(view.PlayerProfile.NameButton.Interactable);
    }

    [Theory]
    [InlineData("", "", false, false)] // the shipped configuration has no addresses: no button that opens nothing
    [InlineData("https://example.invalid/rules", "not an address", true, false)]
    [InlineData("https://example.invalid/rules", "https://example.invalid/bug", true, true)]
    public void Rules_and_bug_report_show_only_with_an_address_to_open(string rules, string bug, bool rulesShown, bool bugShown)
    {
        // The container hands out this same config object, so the addresses are in place before
        // the view is built.
        _outside.AppCommonConfig.RedirectionConfig.RulesUrl = rules;
        _outside.AppCommonConfig.RedirectionConfig.BugReportUrl = bug;
        var view = ProfileViewTemplates.BuildSettingsScreen(World, World.CreateObject("Main", rect: true).Transform);
        view.Init(null);
        view.Show(false);

        Assert.Equal((rulesShown, bugShown), (view.RulesButton!.GameObject.ActiveSelf, view.BugReportButton!.GameObject.ActiveSelf));
        // Invoke raises the click without a pointer, so it reaches a hidden button too. In the row
        // with empty addresses the list must therefore hold "url " with nothing after it: hiding
        // the button is what keeps a player from it, not a check in the handler.
        view.RulesButton.OnClick.Invoke();
        view.BugReportButton.OnClick.Invoke();
        Assert.Contains("url " + rules, _outside.Calls);
    }

    [Fact]
    public void The_settings_button_opens_the_match_settings_popup_without_its_surrender_button_growing_from_the_button()
    {
        var view = ProfileViewTemplates.BuildSettingsScreen(World, World.CreateObject("Main", rect: true).Transform);
        view.Init(null);
        view.Show(false);
        view.SettingsButton!.OnClick.Invoke();
        // Deconstructing Single also proves that one click asked for one popup.
        var (type, args) = _popups.All.Single();
        Assert.Equal(typeof(SettingsPopupView), type);
        var settings = Assert.IsType<SettingsPopupArguments>(args);
        Assert.Equal((true, false), (settings.ActivateBackgroundExitButton, settings.ShowSurrenderButton));
        // The popup grows out of this point, so it must be the place of the button that was
        // pressed.
        Assert.Equal(FriendRatingItemView.ScreenPositionOf(view.SettingsButton), settings.ShowPosition);

        // The meta screens' template of that popup: its switches over the stored values, no surrender button.
        new AppPrefsService(_preferences).MusicOn.Value = false;
        // The template is opened with the very arguments the click produced, which ties the
        // screen's half of the test to the popup's half.
        var popup = ProfileViewTemplates.SettingsPopup.Instantiate(World, null)!.GetComponent<SettingsPopupView>()!;
        popup.Init(settings);
        popup.Show(true);
        // Show(true) takes some frames to complete; IsShown is read after they have run.
        _shell.Host.RunFrames(30);
        Assert.True(popup.IsShown);
        Assert.False(popup.SurrenderButton.GameObject.ActiveSelf);
        // Music was stored as off above and sound was left untouched, so the differing pair shows
        // that each switch reads its own preference, with sound on by default.
        Assert.Equal((true, false), (popup.SoundToggle.IsOn, popup.MusicToggle.IsOn));
        popup.SoundToggle.Button.OnClick.Invoke();
        // The fallback passed is 1, so reading 0 proves the tap wrote the value; a missing key
        // would give 1.
        Assert.Equal(0, _preferences.GetInt("SoundsOn", 1));
        popup.BackgroundExitButton!.OnClick.Invoke();
        _shell.Host.RunFrames(30);
        Assert.False(popup.Active);
    }

    /// <summary>
    /// Builds the list by hand with three dice ids. Their positions are what the tests index by: 0
    /// is owned, 1 is owned and selected, 2 is not owned in the filled profile.
    /// </summary>
    private ItemListWidget DiceList()
    {
        var go = World.CreateObject("Dice", rect: true);
        var list = go.AddComponent<ItemListWidget>();
        list.PossibleItemIds.AddRange(["default", "gold", "ruby"]);
        // Must be assigned before Setup, which makes the buttons through it. The image, frame and
        // button are set here because State and the tests read them from the finished widget.
        list.ButtonTemplate = t =>
        {
            var b = World.CreateObject("Button", t, rect: true);
            var widget = b.AddComponent<ItemButtonWidget>();
            widget.DiceImage = World.CreateObject("Image", b.Transform, rect: true).AddComponent<Image>();
            widget.SelectedFrame = World.CreateObject("Frame", b.Transform, rect: true);
            widget.Button = b.AddComponent<Button>();
            return widget;
        };
        list.Setup();
        return list;
    }

    /// <summary>
    /// Sums up a button as whether it works, its grey factor (0 for full colour, 1 for grey) and
    /// whether the selected frame is shown, so that one comparison covers all three.
    /// </summary>
    private static (bool Works, float Grey, bool Frame) State(ItemListWidget list, int i)
    {
        var b = (ItemButtonWidget)list.Buttons[i];
        return (b.Works, b.DiceImage!.GreyFactor, b.SelectedFrame!.ActiveSelf);
    }

    [Fact]
    public void Dice_buttons_work_for_owned_unselected_skins_lock_until_the_selection_settles_and_go_grey_offline()
    {
        var list = DiceList();
        Assert.Equal((true, 0f, false), State(list, 0)); // owned
        Assert.Equal((false, 0f, true), State(list, 1)); // owned and selected: framed, does not work
        Assert.Equal((false, 1f, false), State(list, 2)); // not owned: grey

        ((ItemButtonWidget)list.Buttons[0]).Button!.OnClick.Invoke();
        var (command, answer) = _profile.Sent.Single();
        Assert.Equal(("dice", "default"), (((SelectItemCommand)command).Type, ((SelectItemCommand)command).Id));
        // The whole list locks, not just the tapped button, so a second choice cannot be sent
        // while the first is open.
        Assert.All(list.Buttons, b => Assert.False(b.Works));
        // Stands for the profile changing before the promise is answered. The lock hangs on the
        // answer, so the buttons must stay off even though the selection is already the new one.
        _profile.Snapshot!.GetInventory().GetPocket("dice").Selected.Set("default");
        Assert.All(list.Buttons, b => Assert.False(b.Works)); // still waiting for the answer
        // An empty change list is enough, since the selection was set above; the answer just
        // releases the lock. "default" is now framed and "gold" is free to choose.
        answer.Resolve(Array.Empty<IProfileChange>());
        Assert.Equal((false, 0f, true), State(list, 0));
        Assert.Equal((true, 0f, false), State(list, 1));

        // Offline overrides the other states: even the selected skin loses its frame and turns
        // grey.
        _connection.Change(ConnectionMode.Offline);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal((false, 1f, false), State(list, i)));
    }

    [Fact]
    public void A_tap_on_a_skin_that_cannot_be_selected_says_why()
    {
        var list = DiceList();
        // Goes through the pointer handler and not OnClick.Invoke, because the explanation belongs
        // to a press on a button that does not work.
        void Tap(int i) => ((ItemButtonWidget)list.Buttons[i]).Button!.OnPointerClick(_shell.Host.Events.GetPointer(0));

        Tap(2); // not owned
        Tap(1); // in use
        // The last tap is on index 0, which is owned and unselected, so being offline is the one
        // reason left. The three taps are in the order of the expected messages.
        _connection.Change(ConnectionMode.Offline);
        Tap(0);
        Assert.Equal(
            new[] { "These dice are not yours yet: win them or find them in the shop", "These dice are the ones you play with", "This needs a connection to the game server" },
            _notifications.Shown.Select(n => ((UniversalNotificationArguments)n.Arguments).NotificationText));
        Assert.Empty(_profile.Sent);
    }

    [Fact]
    public void A_failed_selection_is_reported_silently_and_the_buttons_are_drawn_again()
    {
        var list = DiceList();
        ((ItemButtonWidget)list.Buttons[0]).Button!.OnClick.Invoke();
        // A rejected promise has to release the lock as well. No change was applied, so "gold"
        // stays selected and button 0 works again for another try.
        _profile.Sent.Single().Answer.RejectSilent(new TimeoutException());
        Assert.Equal(ItemListWidget.SelectError, _errors.Errors.Single().Message);
        Assert.True(list.Buttons[0].Works);
    }

    /// <summary>
    /// Returns a field after Setup, which adds the default validators; tests that need the
    /// character rule add it themselves.
    /// </summary>
    private TextFieldWidget Field(int min, int max)
    {
        var field = ProfileViewTemplates.BuildTextField(World, World.CreateObject("Parent", rect: true).Transform, new Vector2(0.5f, 0.5f), min, max);
        field.Setup();
        return field;
    }

    [Fact]
    public void The_text_field_checks_the_length_range_and_its_validators_and_shakes_only_when_turning_from_passed_to_failed()
    {
        var field = Field(3, 16);
        var seen = new List<bool>();
        // Attached after Setup, so the list holds one result for each of the four edits below and
        // nothing from the setup.
        field.InputValidateEvent.AddListener(seen.Add);
        field.Input!.Text = "ab"; // the first failure: the label starts passed and was never passed before
        Assert.Equal(0, field.ShakeCount);
        // The first pass, which arms the shake: the next failure is a turn from passed to failed.
        field.Input.Text = "abc";
        field.Input.Text = " abc"; // a leading blank fails the trim check
        // Fails after a failure, so it raises the event but adds no shake. The total stays at the
        // one caused by " abc".
        field.Input.Text = "abcdefghijklmnopq"; // 17 letters
        Assert.Equal(new[] { false, true, false, false }, seen);
        Assert.Equal(1, field.ShakeCount);
        Assert.False(field.IsValid);
    }

    [Fact]
    public void The_rename_hint_names_every_kind_of_character_the_rule_accepts()
    {
        var field = Field(3, 16);
        field.AddTextValidator(new NoSpecialSymbolsTextValidator());
        Assert.Equal("From 3 to 16 letters, digits, blanks, '_' or '-'", field.CharLimitLabel!.Text);
        // Each kind the hint names passes, in a name the length range allows; what it does not name fails.
        foreach (var (name, valid) in new[] { ("Ann", true), ("R2D2", true), ("Ann Lee", true), ("ann_lee", true), ("ann-lee", true), ("ann.lee", false), ("ann#1", false) })
        {
            // Assigning the text validates at once, so IsValid can be read on the next line
            // without running a frame.
            field.Input!.Text = name;
            // The name is passed as the failure message, since the loop would otherwise not tell
            // which one broke the rule.
            Assert.True(valid == field.IsValid, name);
        }
    }

    [Fact]
    public void A_second_validator_of_the_same_type_is_ignored()
    {
        var field = Field(1, 10);
        field.AddTextValidator(new NoSpecialSymbolsTextValidator());
        field.AddTextValidator(new NoSpecialSymbolsTextValidator());
        // Setup has already added the trim validator, which is why it comes first in the expected
        // list although this call is last. Here it is a repeated type and is dropped like the
        // second symbol validator.
        field.AddDefaultTextValidators();
        Assert.Equal(new[] { typeof(TrimTextValidator), typeof(NoSpecialSymbolsTextValidator) }, field.Validators.Select(v => v.GetType()));
    }

    [Fact]
    public void The_user_id_shows_and_copies_only_after_authentication()
    {
        var go = World.CreateObject("UserId", rect: true);
        var widget = go.AddComponent<UserIDWidget>();
        widget.UserIdObject = World.CreateObject("Id", go.Transform, rect: true);
        widget.UserIdText = widget.UserIdObject.AddComponent<Label>();
        widget.Button = go.AddComponent<Button>();
        widget.Setup();
        // Pressed before there is an id: the clipboard must stay empty, and the Single on
        // notifications below fails if this press announced a copy.
        widget.Button.OnClick.Invoke();
        Assert.False(widget.UserIdObject.ActiveSelf);
        Assert.Equal(string.Empty, _clipboard.Text);

        // Comes after Setup, so the widget has to react to the authentication and not just read it
        // once.
        _authentication.Authenticate(424242);
        Assert.True(widget.UserIdObject.ActiveSelf);
        Assert.Contains("424242 <sprite name=copy_icon>", widget.UserIdText.Text, StringComparison.Ordinal);
        widget.Button.OnClick.Invoke();
        // The label carries a sprite tag after the number; the clipboard must receive the bare
        // digits.
        Assert.Equal("424242", _clipboard.Text);
        var shown = (UniversalNotificationArguments)_notifications.Shown.Single().Arguments;
        Assert.Equal((UserIDWidget.UserIdCopiedGroup, "Your ID was copied"), (shown.GroupId, shown.NotificationText));
    }

    /// <summary>Offline, before any authentication, the profile screen draws nothing where the id stands once there is one; then the id's panel shows it.</summary>
    [Fact]
    public void The_profile_screen_shows_the_id_panel_only_with_an_id_to_show()
    {
        var view = ProfileViewTemplates.BuildSettingsScreen(World, World.CreateObject("Main", rect: true).Transform);
        view.Init(null);
        view.Show(false);
        _shell.Host.RunFrames(2);
        var widget = view.GetComponentInChildren<UserIDWidget>()!;
        // Collects the graphics under the widget that would really be drawn: active through all
        // their parents and enabled themselves. It is a function because the set is read again
        // after authentication.
        List<Graphic> Drawn()
        {
            var graphics = new List<Graphic>();
            widget.GameObject.GetComponentsInChildren(graphics);
            return graphics.Where(g => g.GameObject.ActiveInHierarchy && g.Enabled).ToList();
        }

        Assert.Empty(Drawn());

        _authentication.Authenticate(424242);
        Assert.NotEmpty(Drawn());
        Assert.Contains(Drawn(), g => g is Label { Text: var text } && text.StartsWith("Your ID:", StringComparison.Ordinal) && text.Contains("424242", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the real rename popup and runs frames so that it is fully open. The field then holds
    /// the current nickname, "Ann", which is valid.
    /// </summary>
    private ChangeNicknamePopupView OpenNickname()
    {
        var root = ProfileViewTemplates.BuildChangeNickname(World, null);
        var view = root.GetComponent<ChangeNicknamePopupView>()!;
        view.Init(new BasePopupArguments(true));
        view.Show(true);
        _shell.Host.RunFrames(30);
        return view;
    }

    [Fact]
    public void Closing_the_rename_popup_without_an_edit_only_hides_it()
    {
        var view = OpenNickname();
        Assert.Equal("Ann", view.TextFieldWidget!.Input!.Text);
        // The text still equals the current name, so closing counts as leaving and not as a
        // rename, and no command goes out.
        view.ButtonClose!.OnClick.Invoke();
        _shell.Host.RunFrames(30);
        Assert.False(view.Active);
        Assert.Empty(_profile.Sent);
    }

    [Theory]
    [InlineData(" Anna")]
    [InlineData("An#na")]
    [InlineData("An.na")]
    public void An_invalid_name_disables_save_and_close_or_a_background_tap_shakes_the_label_instead_of_renaming(string name)
    {
        var view = OpenNickname();
        view.TextFieldWidget!.Input!.Text = name;
        Assert.False(view.ButtonSave!.Interactable);
        // Read after the edit, because turning from the valid "Ann" to an invalid name already
        // shakes the label once. The two presses below must add exactly one shake apiece, and the
        // popup must survive the first for the second to count.
        var shakes = view.TextFieldWidget.ShakeCount;
        view.ButtonClose!.OnClick.Invoke();
        view.BackgroundExitButton!.OnClick.Invoke();
        Assert.Equal(shakes + 2, view.TextFieldWidget.ShakeCount);
        Assert.Empty(_profile.Sent);
    }

    [Theory]
    [InlineData("ab", "A name must have from 3 to 16 characters")]
    [InlineData("Annabella_Smith_17", "A name must have from 3 to 16 characters")]
    [InlineData(" Anna", "A name may not start or end with a blank")]
    [InlineData("An#na", "Letters, digits, blanks, '_' and '-' only")]
    public void An_invalid_name_shows_the_reason_and_Enter_shakes_it_until_the_name_is_valid(string name, string reason)
    {
        var view = OpenNickname();
        var field = view.TextFieldWidget!;
        // The normal hint is kept to check that it returns once the name is valid.
        // "Annabella_Smith_17" has 18 characters, two over the limit, and "ab" is one short of it.
        var limits = field.CharLimitLabel!.Text;
        field.Input!.Text = name;
        Assert.Equal(reason, field.CharLimitLabel.Text);
        var shakes = field.ShakeCount;
        field.Input.Focus();
        // Enter gives the first of the two extra shakes and the pointer press below the second;
        // neither may send a command.
        field.Input.OnKey(InputEvent.KeyPressed(Key.Enter));
        // A press on the switched-off Save says the same.
        view.ButtonSave!.OnPointerClick(_shell.Host.Events.GetPointer(0));
        Assert.Equal(shakes + 2, field.ShakeCount);
        Assert.Empty(_profile.Sent);
        // The field keeps the keyboard for the next try.
        Assert.True(field.Input.IsFocused);

        field.Input.Text = "Anna_2";
        Assert.Equal(limits, field.CharLimitLabel.Text);
        field.Input.OnSubmit.Invoke("Anna_2");
        // Single also confirms that the earlier invalid attempts sent nothing.
        var (sent, _) = _profile.Sent.Single();
        Assert.Equal("Anna_2", ((ChangeNicknameProfileCommand)sent).Nickname);
    }

    [Fact]
    public void Enter_in_the_invite_field_invites()
    {
        var view = OpenInvite();
        view.TextFieldWidget!.Input!.Text = "12345";
        // Submitting takes the same path as the invite button: the typed id reaches the friends
        // service as one request.
        view.TextFieldWidget.Input.OnSubmit.Invoke("12345");
        Assert.Equal(new[] { "request 12345" }, _friends.Calls);
    }

    [Theory]
    [InlineData(NicknameChangeStatus.Ok, null)]
    [InlineData(NicknameChangeStatus.TooLong, "A name must have from 3 to 16 characters")]
    [InlineData(NicknameChangeStatus.TooShort, "A name must have from 3 to 16 characters")]
    public void A_valid_name_closes_the_popup_before_the_answer_which_is_reported(NicknameChangeStatus status, string? notification)
    {
        var view = OpenNickname();
        view.TextFieldWidget!.Input!.Text = "Anna_2";
        Assert.True(view.ButtonSave!.Interactable);
        // A background tap with a valid, changed name saves it, in contrast to the invalid names
        // above, where it shakes.
        view.BackgroundExitButton!.OnClick.Invoke();
        // Checked before the answer is given. Either state will do, as the popup may still be
        // playing its closing or be gone already.
        Assert.True(view.IsClosing || !view.Active);
        var (command, answer) = _profile.Sent.Single();
        Assert.Equal("Anna_2", ((ChangeNicknameProfileCommand)command).Nickname);
        // The promise resolves even for a refused name; the refusal travels as the status inside
        // the change. That status goes to analytics in all three rows, but a notification is
        // expected just for the refusals.
        answer.Resolve(new IProfileChange[] { new NicknameProfileChange("Anna_2", status) });
        Assert.Contains(_analytics.Events, e => e.Name == ChangeNicknamePopupMediator.AnalyticsEvent && (string)e.Parameters["result"] == status.ToString());
        // SingleOrDefault gives null when nothing was shown, which matches the Ok row, and throws
        // if the player was told twice.
        Assert.Equal(notification, _notifications.Shown.Select(n => ((UniversalNotificationArguments)n.Arguments).NotificationText).SingleOrDefault());
    }

    /// <summary>
    /// The invite counterpart of OpenNickname; its field starts without an id, so the invite button
    /// is off at first.
    /// </summary>
    private InviteByIDPopupView OpenInvite()
    {
        var view = ProfileViewTemplates.BuildInviteById(World, null).GetComponent<InviteByIDPopupView>()!;
        view.Init(new BasePopupArguments(true));
        view.Show(true);
        _shell.Host.RunFrames(30);
        return view;
    }

    /// <summary>
    /// From the first frame of its grow the field's box holds its text and caret, grows from the left edge where the
    /// text starts, and ends centred in the popup at its full width.
    /// </summary>
    [Theory]
    [InlineData("invite")]
    [InlineData("rename")]
    public void The_popup_field_holds_its_text_while_it_grows_and_ends_centred_in_the_window(string popup)
    {
        PopupView view = popup == "invite"
            ? ProfileViewTemplates.BuildInviteById(World, null).GetComponent<InviteByIDPopupView>()!
            : ProfileViewTemplates.BuildChangeNickname(World, null).GetComponent<ChangeNicknamePopupView>()!;
        var field = view is InviteByIDPopupView invite ? invite.TextFieldWidget! : ((ChangeNicknamePopupView)view).TextFieldWidget!;
        view.Init(new BasePopupArguments(true));
        view.Show(true);
        var box = field.Input!.GameObject.RectTransform!;
        var text = field.Input.TextComponent!.RectTransform!;
        // Waits for focus, which starts the growth, and stops on that very frame so that the first
        // step of it is measured. The limit of 60 frames keeps a field that never gets focus from
        // hanging the test.
        for (var frame = 0; frame < 60 && !field.Input.IsFocused; frame++) _shell.Host.RunFrames(1);
        Assert.True(field.Input.IsFocused);
        // The left edge at the start of the growth is the reference for all later frames: the box
        // may widen to the right only.
        var left = box.WorldRect.XMin;
        var grown = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            var (b, t) = (box.WorldRect, text.WorldRect);
            Assert.True(t.XMin >= b.XMin && t.XMax <= b.XMax, $"frame {frame}: the text [{t.XMin}, {t.XMax}] sticks out of the box [{b.XMin}, {b.XMax}]");
            Assert.Equal(left, b.XMin, 0.01f);
            // Keeps the largest excess over the minimum width. Without the check after the loop, a
            // field that stays still would pass the per-frame checks.
            grown = Math.Max(grown, b.Width - field.MinWidth);
            _shell.Host.RunFrames(1);
        }

        Assert.True(grown > 0, "the field did not grow");
        Assert.Equal(field.ExpandWidth, box.WorldRect.Width, 0.01f);
        var window = view.WindowRoot!.WorldRect;
        // With the left edge fixed, the box can be centred at full width only if it started left
        // of the place a narrow centred box would take.
        Assert.Equal(window.Center.X, box.WorldRect.Center.X, 0.5f);
    }

    [Theory]
    [InlineData(MakeFriendRequestStatus.Ok, "Friend request sent", false)]
    [InlineData(MakeFriendRequestStatus.AlreadyFriends, "No player could be invited with this ID", true)]
    public void Invite_by_id_sends_a_request_for_the_number_and_stays_open_unless_it_was_taken(MakeFriendRequestStatus status, string text, bool staysOpen)
    {
        var view = OpenInvite();
        Assert.False(view.InviteButton!.Interactable);
        view.TextFieldWidget!.Input!.Text = "12345";
        Assert.True(view.InviteButton.Interactable);
        view.InviteButton.OnClick.Invoke();
        Assert.Equal(new[] { "request 12345" }, _friends.Calls);
        // Off while the request is open, so a second press cannot send it twice.
        Assert.False(view.InviteButton.Interactable);
        _friends.RequestAnswer.Resolve(status);
        Assert.True(view.InviteButton.Interactable);
        Assert.Equal(text, ((UniversalNotificationArguments)_notifications.Shown.Single().Arguments).NotificationText);
        // A popup that is playing its closing may still count as shown, so both flags are needed
        // to tell that it stays open.
        Assert.Equal(staysOpen, view.IsShown && !view.IsClosing);
    }

    [Theory]
    [InlineData("12a", "An ID has digits only")]
    [InlineData("-5", "An ID has digits only")]
    [InlineData("12345678901234567890", "An ID has from 1 to 19 digits")]
    public void The_invite_field_says_what_an_id_looks_like_and_why_a_text_is_none(string typed, string reason)
    {
        var view = OpenInvite();
        var field = view.TextFieldWidget!;
        var hint = field.CharLimitLabel!;
        // The resting place of the label, taken before any shake moves it, to compare with after
        // the shakes.
        var place = hint.RectTransform!.AnchoredPosition;
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.Equal("The number after \"Your ID\" on a profile", hint.Text);
        Assert.False(view.InviteButton!.Interactable);

        // Typed on from an id, the text turns invalid.
        field.Input!.Text = "1";
        // From the valid "1" to a failing text, so this edit shakes by itself. The last row has
        // twenty digits, one more than the longest id allowed; "-5" fails on its sign.
        field.Input.Text = typed;
        Assert.Equal(reason, hint.Text);
        Assert.False(view.InviteButton.Interactable);
        // A press on the switched-off button shakes the reason again, and sends nothing.
        var shakes = field.ShakeCount;
        view.InviteButton.OnPointerClick(_shell.Host.Events.GetPointer(0));
        Assert.Equal(shakes + 1, field.ShakeCount);
        Assert.Empty(_friends.Calls);
        // The reason turns the failed colour, which the shakes do not stop, and the label is back in its place.
        _shell.Host.RunFrames(60);
        // Colours are compared after 60 frames, once the shake and the fade are over; the exact
        // floats may differ slightly, hence Near.
        Assert.True(Near(field.FailedColor, hint.Color), $"the reason is drawn in {hint.Color}");
        Assert.Equal(place, hint.RectTransform.AnchoredPosition);

        field.Input.Text = "12345";
        Assert.Equal("The number after \"Your ID\" on a profile", hint.Text);
        Assert.True(view.InviteButton.Interactable);
        _shell.Host.RunFrames(60);
        Assert.True(Near(field.PassedColor, hint.Color), $"the hint is drawn in {hint.Color}");

        // Adds up the differences of red, green and blue and leaves alpha out. Being off by 0.003
        // in each gives 0.009 and passes; 0.004 in each gives 0.012 and fails.
        static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.01f;
    }

    [Fact]
    public void A_request_that_fails_without_an_answer_gives_the_invite_button_back_and_a_text_that_is_no_number_sends_nothing()
    {
        var view = OpenInvite();
        view.TextFieldWidget!.Input!.Text = "12a";
        // Invoke gets past the switched-off state of the button, so this checks that the handler
        // itself refuses a text that is no number.
        view.InviteButton!.OnClick.Invoke();
        Assert.Empty(_friends.Calls);
        view.TextFieldWidget.Input.Text = "9";
        view.InviteButton.OnClick.Invoke();
        // A failure without a status must also release the button, or the player could not try
        // again without reopening the popup. It shows no notification.
        _friends.RequestAnswer.RejectSilent(new TimeoutException());
        Assert.True(view.InviteButton.Interactable);
        Assert.Empty(_notifications.Shown);
    }
}
