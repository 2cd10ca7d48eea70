/*
 * Drives the settings popup of a running match through its buttons and checks the stored switches,
 * the surrender text and the two ways out of a match. The nested Rig wraps a PlayingRig, adds the
 * services the popup works with and finds the open popups. A test prepares preferences or the
 * matchmaking identifier first, then calls Open, and calls Confirmation only after clicking the
 * surrender button. What happened is read from the recorded analytics events, the preference store
 * and the recorded first scene loads.
 */
using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Tests.Match;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Testing.Match;
using Engine.Core.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.MatchScene;

[Collection(MatchClientCollection.Name)]
public sealed class SettingsPopupTests
{
    /// <summary>
    /// Stands in for the scene change by noting the isReturn flag of each call, so an empty list
    /// proves that the player was not sent away.
    /// </summary>
    private sealed class RecordingFirstScene : IFirstSceneLoader
    {
        public List<bool> Loads { get; } = new();

        public void LoadFirstScene(bool isReturn) => Loads.Add(isReturn);
    }

    /// <summary>
    /// The initializers of First and Haptics run before the constructor body, so both objects exist
    /// when the registration callback uses them. Playing is assigned only once the PlayingRig has
    /// been built, so the callback must not rely on it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(BackgammonGameRestrictions? restrictions = null)
        {
            Playing = new PlayingRig(restrictions, b =>
            {
                b.RegisterInstance(First).As<IFirstSceneLoader>();
                // SingleInstance matters here: the popup changes a service and the test resolves
                // it again afterwards, and a registration without it would hand the test a fresh
                // object on each Resolve. The factory also ties the service to this rig's Haptics
                // and to the container's preference store.
                b.Register(c => new Backgammon.Client.Meta.Common.BackgammonVibrationService(Haptics, c.Resolve<IPreferenceStore>()))
                    .As<Backgammon.Client.Meta.Services.Common.IVibrationService>().SingleInstance();
                b.Register(c => new Backgammon.Client.Meta.Common.ChipsSettings(c.Resolve<ILocalStorageService>())).As<Backgammon.Client.Meta.Common.IChipsSettings>().SingleInstance();
                b.Register(c => new AppPrefsService(c.Resolve<IPreferenceStore>())).As<IAppPrefsService>().SingleInstance();
            });
        }

        public PlayingRig Playing { get; }

        public RecordingFirstScene First { get; } = new();

        public Backgammon.Client.App.Services.Haptics.DesktopHaptics Haptics { get; } = new();

        public IAppPrefsService Prefs => Playing.Scene.WorldScope!.Resolve<IAppPrefsService>();

        /// <summary>
        /// Opens the popup the way a player does, by the HUD's menu button. Assert.Single demands
        /// exactly one settings popup in the list, and UntilShown waits for it so that the caller
        /// gets a popup that is ready for clicks.
        /// </summary>
        public SettingsPopupView Open()
        {
            Playing.Hud.ButtonMenu!.OnPointerClick(new PointerEventData());
            var popup = Assert.Single(Playing.Popups.Service.Local.Popups.OfType<SettingsPopupView>());
            Playing.UntilShown(popup);
            return popup;
        }

        /// <summary>
        /// Only looks the popup up and opens nothing, so the surrender button must have been
        /// clicked before. It fails when the list holds no universal popup or more than one.
        /// </summary>
        public UniversalPopupView Confirmation()
        {
            var popup = Assert.Single(Playing.Popups.Service.Local.Popups.OfType<UniversalPopupView>());
            Playing.UntilShown(popup);
            return popup;
        }

        public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events => Playing.Scene.AnalyticsEvents;

        public void Dispose() => Playing.Dispose();
    }

    /// <summary>
    /// Calls the button's handler directly, so no pointer position or hit test is involved.
    /// </summary>
    private static void Click(Button button) => button.OnPointerClick(new PointerEventData());

    [Fact]
    public void Opening_shows_the_stored_switches_and_writes_nothing_back_and_each_change_is_stored_and_logged()
    {
        using var rig = new Rig();
        // Two switches are turned off before the popup opens, so that it has to show stored values
        // and not just a default of on.
        rig.Prefs.SoundsOn.Value = false;
        rig.Playing.Scene.WorldScope!.Resolve<Backgammon.Client.Match.Settings.IMatchUserPrefsService>().AutoDoubleRoll.Value = false;
        // The count is taken after the two writes above; if it is still the same once the popup is
        // open, filling the toggles has not been taken for a change by the player.
        var saves = rig.Playing.Scene.Store.Saves;
        var popup = rig.Open();
        Assert.True(popup.VibrationToggle.IsOn && popup.ChipsSpeedToggle.IsOn);
        Assert.False(popup.SoundToggle.IsOn);
        Assert.True(popup.MusicToggle.IsOn);
        Assert.False(popup.AutoRollToggle.IsOn);
        Assert.Equal(saves, rig.Playing.Scene.Store.Saves);
        Assert.DoesNotContain(rig.Events, e => e.Name is "sounds" or "music");

        // Sound starts off, so three clicks give on, off, on, which is the logged sequence 1, 0, 1
        // and a final value of true. The other toggles get one click each, which flips them from
        // the state checked above: music goes from on to off and logs a single 0.
        Click(popup.SoundToggle.Button);
        Click(popup.SoundToggle.Button);
        Click(popup.SoundToggle.Button);
        Click(popup.MusicToggle.Button);
        Click(popup.AutoRollToggle.Button);
        Click(popup.VibrationToggle.Button);
        Click(popup.ChipsSpeedToggle.Button);
        Assert.Equal(new object[] { 1, 0, 1 }, rig.Events.Where(e => e.Name == "sounds").Select(e => e.Parameters["value"]).Select(v => (object)Convert.ToInt32(v)));
        Assert.Equal(new object[] { 0 }, rig.Events.Where(e => e.Name == "music").Select(e => (object)Convert.ToInt32(e.Parameters["value"])));
        Assert.True(rig.Prefs.SoundsOn.Value);
        Assert.False(rig.Prefs.MusicOn.Value);
        Assert.True(rig.Playing.Scene.WorldScope!.Resolve<Backgammon.Client.Match.Settings.IMatchUserPrefsService>().AutoDoubleRoll.Value);
        var vibration = rig.Playing.Scene.WorldScope!.Resolve<Backgammon.Client.Meta.Services.Common.IVibrationService>();
        Assert.False(vibration.VibrationsOn.Value);
        // The default passed here is 1, so a missing key would also read as 1 and fail; the line
        // passes only if another value was really written to the store.
        Assert.False(rig.Playing.Scene.Store.GetInt("VibrationsOn", 1) == 1, "stored on the device");
        Assert.False(rig.Playing.Scene.WorldScope!.Resolve<Backgammon.Client.Meta.Common.IChipsSettings>().FastMovementSpeed);
    }

    /// <summary>
    /// Each row holds a label, a factory for the identifier, the bid index, the stake and the
    /// expected text, where null stands for an expected exception. The league rows show the amount
    /// at risk: the stake doubles once per bid index, so 500 at index 2 gives 500 x 2 x 2 = 2000,
    /// and 5,000 at index 1 gives 10,000, written as 10K. At index 0 the duel's 300 stays as it is.
    /// </summary>
    public static TheoryData<string, Func<IMatchmakingIdentifier?>, uint, uint, string?> Descriptions => new()
    {
        { "bot game", () => FoundMatchStarter.LocalGame("offline_game", BackgammonGameRestrictions.Short(60, 3), "BotEasySingleTurn"), 0, 100, "surrender_popup_description_offline" },
        // No offline card plays these variants, so no card's Continue finds the save: starting the variant again does.
        { "bot game no card plays", () => FoundMatchStarter.LocalGame("offline_game_tawla31", LocalPlay.Restrictions(GameType.Tawla31), "BotEasySingleTurn"), 0, 100,
            "The match is saved: start --play Tawla31 again to continue it." },
        { "league after two doublings", () => new LeagueId(1), 2, 500, "lose 2000 <sprite name=coin>" },
        { "league, 5,000 doubled once", () => new LeagueId(1), 1, 5_000, "lose 10K <sprite name=coin>" },
        { "incoming duel", () => new Backgammon.Client.Meta.Services.Duels.IncomingDuelData(new MatchSearchId(Guid.Empty)), 0, 300, "lose 300 <sprite name=coin>" },
        { "Rush", () => new RushTournamentId(1), 0, 100, "surrender_popup_description_tournament_lose" },
        { "Screen-out", () => new ScreenOutTournamentId(1), 0, 100, "surrender_popup_description_tournament_lose" },
        { "Blitz", () => new BlitzTournamentId(1), 0, 100, "surrender_popup_description_tournament_quit" },
        { "table challenge", () => new TableChallengeId(1), 0, 100, "surrender_popup_description_tournament_quit" },
        { "unknown kind", () => null, 0, 100, null },
    };

    /// <summary>
    /// The stake enters through the restrictions the rig is built with, while the bid index is set
    /// on the running match. The mediator is then called directly with the row's identifier, so the
    /// kind of match the rig really plays does not matter for the text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Descriptions))]
    public void The_surrender_description_follows_the_kind_of_match(string kind, Func<IMatchmakingIdentifier?> identifier, uint bidIndex, uint stake, string? expected)
    {
        using var rig = new Rig(PlayingRig.WithStake(stake));
        var popup = rig.Open();
        var mediator = Assert.IsType<SettingsPopupMediator>(popup.Mediator);
        var mediation = rig.Playing.Mediation!;
        mediation.Match.BidIndex = bidIndex;
        if (expected == null)
        {
            // An identifier of no known kind must throw and not fall back to some general text.
            // StartsWith leaves room for details after the fixed part of the message.
            var error = Assert.Throws<InvalidOperationException>(() => mediator.GenerateSurrenderDescription(identifier(), mediation));
            Assert.StartsWith(SettingsPopupMediator.UnknownIdentifierError, error.Message);
            return;
        }

        var text = mediator.GenerateSurrenderDescription(identifier(), mediation);
        // The expected value is either a key of the English table, which is replaced by its text,
        // or a literal that is not in the table and is compared as it stands.
        var wanted = EnglishTexts.Table.TryGetValue(expected, out var english) ? english : expected;
        Assert.True(text.Contains(wanted, StringComparison.Ordinal), kind + ": " + text);
    }

    [Fact]
    public void Leaving_a_bot_game_keeps_its_save_and_returns_to_the_meta_scene_without_a_surrender()
    {
        using var rig = new Rig();
        var saveId = Backgammon.Client.Match.Services.Server.LocalMatchTask.SaveIdOf("offline_game", GameType.Short, false);
        var saves = rig.Playing.Scene.WorldScope!.Resolve<IOfflineMatchStatusService>();
        // The match has to run until a turn is saved, for up to 30 engine seconds from now;
        // otherwise the check at the end that the save survives would have nothing to find.
        Assert.True(rig.Playing.Scene.RunUntil(() => saves.HasSavedMatch(saveId), rig.Playing.Scene.Now + 30), "a turn is saved");
        var popup = rig.Open();
        Assert.Equal(EnglishTexts.Table["surrender_popup_leave"], popup.SurrenderText.Text); // no flag for a bot game

        // "Back" keeps the player in the settings.
        Click(popup.SurrenderButton);
        var confirm = rig.Confirmation();
        Assert.Equal(EnglishTexts.Table["surrender_popup_description_offline"], confirm.DescriptionText!.Text);
        Click(confirm.RightButton!);
        // The frames give a wrong close or scene load time to show itself. They also let the
        // dismissed confirmation go before the next one is looked up, because Confirmation accepts
        // only a single universal popup.
        rig.Playing.Frames(10);
        Assert.True(popup.Active && !popup.IsClosing);
        Assert.Empty(rig.First.Loads);

        Click(popup.SurrenderButton);
        // The left button confirms and the right one goes back. Confirming loads the first scene
        // within the click itself, with isReturn true, so no frames are needed before the check.
        Click(rig.Confirmation().LeftButton!);
        Assert.Equal(new[] { true }, rig.First.Loads);
        // Forty more frames run so that a late surrender or a late deletion of the save would be
        // caught by the two checks that follow.
        rig.Playing.Frames(40);
        Assert.True(saves.HasSavedMatch(saveId), "the match waits under Continue");
        Assert.NotEqual(typeof(FinishedMatchState), rig.Playing.Scene.Service!.CurrentState);
    }

    [Fact]
    public void Surrendering_any_other_match_asks_the_server_and_the_match_ends_lost()
    {
        using var rig = new Rig();
        // The match underneath is the same as in the other tests; the league identifier alone
        // makes the popup treat it as one that can be surrendered. It is set before Open, so the
        // popup already has it when its button text, here with the flag in front, is read.
        rig.Playing.Scene.Starter.RequestedMatchmakingIdentifier = new LeagueId(1);
        var popup = rig.Open();
        Assert.Equal(SettingsPopupMediator.FlagPrefix + EnglishTexts.Table["surrender_popup_surrender"], popup.SurrenderText.Text);
        Click(popup.SurrenderButton);
        Click(rig.Confirmation().LeftButton!);
        // Unlike "Back" in a bot game, confirming closes the settings at once, while the end of
        // the match arrives only as the scene runs on, hence the wait below.
        Assert.True(popup.IsClosing);
        Assert.True(rig.Playing.Scene.RunUntil(() => rig.Playing.Scene.Service!.CurrentState == typeof(FinishedMatchState), rig.Playing.Scene.Now + 10));
        var outcome = Assert.IsType<Backgammon.Shared.Contracts.Mailbox.BackgammonPlayerMatchOutcome>(rig.Playing.Scene.Popups.Result!.Message.MatchOutcome);
        Assert.False(outcome.IsWinner);
        // Surrendering ends in the result popup, so up to this point nothing has asked for the
        // first scene; that direct way out belongs to the bot game.
        Assert.Empty(rig.First.Loads);
    }
}
