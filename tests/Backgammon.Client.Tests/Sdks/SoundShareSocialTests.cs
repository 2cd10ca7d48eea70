/*
 * Tests the sound, sharing and social login services through their in-memory or scripted
 * collaborators. The sound tests build a Kit, change preferences, advance fades by calling Tick
 * and read back group volumes and playing clips, so no real time passes. The sharing test works in
 * a temporary folder that it deletes afterwards. The social tests answer recorded profile commands
 * by hand and compare the resulting events and notifications.
 */
using System.Reflection;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Host;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Sound;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>
/// Effects and ambient music follow separate switches: SoundsOn blocks effects outright, while
/// MusicOn changes the ambient's volume and leaves it playing.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class SoundTests
{
    /// <summary>
    /// Builds a sound service over an in-memory device with four known groups and its own
    /// preferences, so tests share no state. Any key outside those four, such as "missing" or
    /// "gone", counts as not found.
    /// </summary>
    private sealed class Kit
    {
        public Kit()
        {
            // Device is set by its property initializer, which runs before the constructor body,
            // so it is ready here.
            Audio = new AudioService(Device);
            foreach (var group in new[] { "click", "dice", "ambient_board", "ambient_popup" })
            {
                Audio.AddGroup(group, new AudioClip(group, new float[16]));
            }

            Prefs = new AppPrefsService(new InMemoryPreferenceStore());
            Sound = new SoundService(Audio, Prefs);
        }

        public InMemoryAudioDevice Device { get; } = new();

        public AudioService Audio { get; }

        public AppPrefsService Prefs { get; }

        public SoundService Sound { get; }

        /// <summary>
        /// Evaluated afresh on each read, so it reflects the voices at that moment. A voice at
        /// volume 0 still counts as playing.
        /// </summary>
        public IEnumerable<string> Playing => Device.Voices.Values.Where(v => v.Playing).Select(v => v.Clip.Name);
    }

    [Fact]
    public void With_sounds_off_effects_play_nothing_and_their_handle_stops_nothing()
    {
        var kit = new Kit();
        // The switch is turned off after the service was built, so the service has to honour a
        // later change and not just the initial value.
        kit.Prefs.SoundsOn.Value = false;

        kit.Sound.PlaySound("dice");
        kit.Sound.PlayButtonClick();
        var handle = kit.Sound.PlaySoundWithResult("dice");
        // Stopping the empty handle must be harmless, so callers can stop what they started
        // without checking the switch.
        kit.Sound.StopSound(handle);

        // The returned handle is marked as none because no voice was created.
        Assert.True(handle.IsNone);
        Assert.Empty(kit.Device.Voices);
    }

    /// <summary>
    /// The fallback is tried when the key is null or unknown, and it plays without a warning if it
    /// exists. When both are unknown the warning names the fallback: "missing" with "gone" warns
    /// about "gone". With no fallback it names the key itself, and two nulls are silent. A known
    /// key such as "dice" never reaches its fallback.
    /// </summary>
    [Theory]
    [InlineData("missing", "click", "click", null)]
    [InlineData("missing", null, null, "missing sound is not found")]
    [InlineData("missing", "gone", null, "gone sound is not found")]
    [InlineData(null, "click", "click", null)]
    [InlineData(null, null, null, null)]
    [InlineData("dice", "click", "dice", null)]
    public void Effects_fall_back_to_the_default_key(string? key, string? fallback, string? played, string? warning)
    {
        var kit = new Kit();
        var log = new LogCapture();

        kit.Sound.PlaySound(key, fallback);

        Assert.Equal(played == null ? Array.Empty<string>() : new[] { played }, kit.Playing);
        // Counts all warnings first, so an extra one fails the test even if the expected text is
        // also present.
        Assert.Equal(warning == null ? 0 : 1, log.Lines.Count(l => l.StartsWith("WARN", StringComparison.Ordinal)));
        if (warning != null)
        {
            Assert.Equal(1, log.Count("WARN " + warning));
        }
    }

    /// <summary>
    /// Time advances only through Tick. Starting takes three seconds from 0 to 1, and switching
    /// music on or off takes one second.
    /// </summary>
    [Fact]
    public void The_ambient_fades_in_over_three_seconds_and_follows_the_music_switch_in_one()
    {
        var kit = new Kit();
        kit.Sound.StartAmbient("ambient_board");
        Assert.Equal(0f, kit.Audio.GetGroupVolume("ambient_board"));
        // 1.5 of 3 seconds gives half volume, and the second 1.5 seconds completes the fade at 1.
        kit.Audio.Tick(1.5f);
        Assert.Equal(0.5f, kit.Audio.GetGroupVolume("ambient_board"), 3);
        kit.Audio.Tick(1.5f);
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_board"));

        kit.Prefs.MusicOn.Value = false;
        // Half of the one-second fade-out takes the volume from 1 to 0.5, and the next half second
        // takes it to 0.
        kit.Audio.Tick(0.5f);
        Assert.Equal(0.5f, kit.Audio.GetGroupVolume("ambient_board"), 3);
        kit.Audio.Tick(0.5f);
        Assert.Equal(0f, kit.Audio.GetGroupVolume("ambient_board"));
        // Fading out does not stop the clip, which is why turning the music back on needs only a
        // volume fade.
        Assert.Equal(new[] { "ambient_board" }, kit.Playing);

        kit.Prefs.MusicOn.Value = true;
        kit.Audio.Tick(1f);
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_board"));
    }

    [Fact]
    public void With_music_off_an_ambient_plays_silently_and_turning_music_on_fades_it_in()
    {
        var kit = new Kit();
        kit.Prefs.MusicOn.Value = false;
        kit.Sound.StartAmbient("ambient_popup");
        // Three seconds is the full starting fade, so the volume would have reached 1 here if the
        // switch were ignored.
        kit.Audio.Tick(3f);
        Assert.Equal(0f, kit.Audio.GetGroupVolume("ambient_popup"));
        Assert.Equal(new[] { "ambient_popup" }, kit.Playing);

        kit.Prefs.MusicOn.Value = true;
        // One second is enough because the fade after a switch is the short one, even though this
        // ambient has never been heard.
        kit.Audio.Tick(1f);
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_popup"));
    }

    [Fact]
    public void A_new_ambient_restores_the_old_groups_volume_before_stopping_it()
    {
        var kit = new Kit();
        // Music is off so that the old group sits at volume 0 when it is replaced, which makes the
        // restored volume visible.
        kit.Prefs.MusicOn.Value = false;
        kit.Sound.StartAmbient("ambient_board");
        kit.Audio.Tick(3f);

        // The first key is unknown, so the service starts the fallback ambient.
        kit.Sound.StartAmbient("missing", "ambient_popup");

        // The volume belongs to the group and outlives the stopped voice. Left at 0, it would mute
        // whatever plays from that group next.
        Assert.Equal(1f, kit.Audio.GetGroupVolume("ambient_board"));
        Assert.Equal(new[] { "ambient_popup" }, kit.Playing);
        // The current ambient is the key that was really started, not the one first asked for.
        Assert.Equal("ambient_popup", kit.Sound.CurrentAmbient);

        var log = new LogCapture();
        // Without a fallback the old ambient still stops, so a failed start leaves silence and a
        // warning.
        kit.Sound.StartAmbient("missing");
        Assert.Empty(kit.Playing);
        Assert.Equal(1, log.Count("WARN missing ambient sound is not found"));
        // Stopping when no ambient is playing must not throw.
        kit.Sound.StopAmbient();
    }
}

/// <summary>
/// Subscriptions made by MapSound last until their handle is disposed, so whoever maps a sound owns
/// the handle.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class SoundExtensionsTests
{
    [Fact]
    public void Mapped_events_play_their_key_or_the_click_until_disposed_and_nothing_without_a_sound_service()
    {
        var device = new InMemoryAudioDevice();
        var audio = new AudioService(device);
        audio.AddGroup("click", new AudioClip("click", new float[4]));
        audio.AddGroup("coins", new AudioClip("coins", new float[4]));
        ISoundService sounds = new SoundService(audio, new AppPrefsService(new InMemoryPreferenceStore()));
        var signal = new Backgammon.Client.Framework.Signals.FSignal<int>();
        var click = new Engine.Core.UI.UIEvent();

        ((ISoundService?)null).PlayKeyOrClick("coins");
        // With a null service the event can still be raised and the handle disposed, and no voice
        // is created.
        var silent = click.MapSound(null, "coins");
        click.Invoke();
        silent.Dispose();
        Assert.Empty(device.Voices);

        var coins = signal.MapSound(sounds, "coins");
        // No key is given, so the event plays the click group.
        var tap = click.MapSound(sounds, null);
        signal.Dispatch(1);
        click.Invoke();
        coins.Dispose();
        tap.Dispose();
        // Raised again after disposal; a subscription left behind would add a third voice to the
        // final list.
        signal.Dispatch(2);
        click.Invoke();

        Assert.Equal(new[] { "coins", "click" }, device.Voices.Values.Select(v => v.Clip.Name));
    }
}

/// <summary>
/// A share that cannot write its report logs a warning, throws nothing and leaves the clipboard as
/// it was.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ShareTests
{
    [Fact]
    public void Sharing_writes_a_report_file_and_copies_the_text_an_invitation_is_only_copied_and_a_failure_stays_inside()
    {
        // A fresh folder name makes the file count below independent of other runs.
        var folder = Path.Combine(Path.GetTempPath(), "bg-share-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clipboard = new InMemoryClipboard();
            // The folder and clock are passed in, so the test knows where reports go and the time
            // is constant.
            var share = new NativeShareService(new ClipboardService(clipboard), folder, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
            var log = Path.Combine(folder, "game.log");
            Directory.CreateDirectory(folder);
            File.WriteAllText(log, "log line");

            share.Share("Error report", "something broke", log);
            share.ShareLimited("Invite", "join me");

            Assert.Equal("join me", clipboard.Text);
            // The report is written; the invitation only goes to the clipboard.
            Assert.Single(share.WrittenFiles);
            // Matches reports by their name pattern, which leaves out game.log in the same folder.
            Assert.Single(Directory.GetFiles(folder, "share-*.txt"));
            var report = File.ReadAllText(share.WrittenFiles[0]);
            Assert.Contains("Subject: Error report", report, StringComparison.Ordinal);
            Assert.Contains("something broke", report, StringComparison.Ordinal);
            // The report names the attachment by file name, without its folder, and the next check
            // shows that its content is included.
            Assert.Contains("Attachment: game.log", report, StringComparison.Ordinal);
            Assert.Contains("log line", report, StringComparison.Ordinal);

            var capture = new LogCapture();
            // The path of an existing file is used as the target folder, which makes writing the
            // report fail.
            var blocked = new NativeShareService(new ClipboardService(clipboard), log, () => DateTime.UtcNow);
            blocked.Share("x", "not copied");
            Assert.Equal("join me", clipboard.Text);
            Assert.Single(capture.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal));
        }
        finally
        {
            // The recursive delete also removes the log and reports, and runs even when an
            // assertion fails.
            Directory.Delete(folder, true);
        }
    }
}

/// <summary>
/// The promises are answered by hand, so each test controls the moment between sending a command
/// and its outcome.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class SocialLoginTests
{
    private sealed class Notifications : IUINotificationsService
    {
        public List<string> Shown { get; } = new();

        /// <summary>
        /// Stores just the text. Arguments of another type fail the cast, so the test would not
        /// pass unnoticed.
        /// </summary>
        public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs) => Shown.Add(((UniversalNotificationArguments)uiNotificationsArgs).NotificationText);

        public void HideCurrentNotification()
        {
        }
    }

    private sealed class Uploader : IPossibleFriendsUploader
    {
        public List<(UserAliasType, IReadOnlyList<string>)> Uploads { get; } = new();

        /// <summary>
        /// Keeps the list it was given, letting a test confirm that nothing was uploaded.
        /// </summary>
        public void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids) => Uploads.Add((aliasType, ids));
    }

    [Fact]
    public void The_desktop_login_reports_cancelled_binds_nothing_and_uploads_nothing()
    {
        var facebook = new FacebookSocialService();
        var profile = new ScriptedProfile();
        var uploader = new Uploader();
        var social = new SocialService(facebook, uploader, new SocialBinderService(profile, new LocalizationService(Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage()), new Notifications()));
        // Runs before the wrapper is requested and accounts for the "Init" entry expected in
        // Calls.
        social.OnInitialize();
        var wrapper = social.GetWrapper(SocialNetwork.Facebook)!;
        var loggedIn = 0;
        wrapper.OnLoggedIn.AddListener(_ => loggedIn++);

        var login = wrapper.Login();

        // Login settles before it returns, so its state can be read at once.
        Assert.Equal(PromiseState.Rejected, login.CurState);
        // The signal is raised for a rejected login as well, exactly once.
        Assert.Equal(1, loggedIn);
        Assert.Empty(profile.Sent);
        Assert.Empty(uploader.Uploads);
        Assert.Null(social.GetWrapper(SocialNetwork.Vkontakte));
        Assert.Equal(new[] { "Init", "Login" }, facebook.Calls);
    }

    /// <summary>
    /// Two statuses succeed silently and two fail with a text. The row given by number checks that
    /// a status without its own message ends in the general error.
    /// </summary>
    [Theory]
    [InlineData(BindSocialNetworkStatus.Ok, true, null)]
    [InlineData(BindSocialNetworkStatus.AlreadyBind, true, null)]
    [InlineData(BindSocialNetworkStatus.Collision, false, "social_network_bind_collision")]
    [InlineData((BindSocialNetworkStatus)9, false, "social_network_bind_error")]
    public void Binding_answers(BindSocialNetworkStatus status, bool success, string? textKey)
    {
        var profile = new ScriptedProfile();
        var notifications = new Notifications();
        var localization = new LocalizationService(Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage());
        var binder = new SocialBinderService(profile, localization, notifications);
        var outcome = new List<string>();
        binder.OnBindSuccess.AddListener(_ => outcome.Add("success"));
        binder.OnBindFail.AddListener(_ => outcome.Add("fail"));

        binder.BindSocialNetwork(SocialNetwork.Facebook, "fb-1");
        // Checks the command before answering it, including that the given network id was passed
        // on unchanged.
        Assert.Equal("fb-1", Assert.IsType<BindSocialNetworkCommand>(profile.Sent.Single().Command).IdInSocialNetwork);
        profile.Answer(0, new BindSocialNetworkChange(SocialNetwork.Facebook, status, "fb-1"));

        Assert.Equal(new[] { success ? "success" : "fail" }, outcome);
        // A success expects no notification at all, and a failure expects exactly one, looked up
        // by its key.
        Assert.Equal(textKey == null ? Array.Empty<string>() : new[] { localization.Get(textKey) }, notifications.Shown);
    }

    [Fact]
    public void A_binding_answer_without_a_binding_change_counts_as_success()
    {
        var profile = new ScriptedProfile();
        var binder = new SocialBinderService(profile, new LocalizationService(Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage()), new Notifications());
        var successes = 0;
        binder.OnBindSuccess.AddListener(_ => successes++);

        binder.BindSocialNetwork(SocialNetwork.Facebook, "fb-1");
        // The answer holds no changes, so there is no status to read, and the binder must still
        // report success once.
        profile.Answer(0);

        Assert.Equal(1, successes);
    }
}
