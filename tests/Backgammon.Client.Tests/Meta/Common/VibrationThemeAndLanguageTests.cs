/*
 * Tests small client services with fakes in place of the device, clock and network: vibration,
 * checker speed, seasonal theme, sprites, start-up language, friendship links and font clearing.
 * The vibration tests share recording haptics and a preference store within a test, and build new
 * service objects over that store to imitate a restart. The theme tests run components in a
 * headless world whose container reads a manual clock and a chosen quality level. The language and
 * link tests need no world and call their subjects directly.
 */
using Autofac;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Services.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Services;
using Engine.Core.UI;
using Backgammon.Client.Framework.Services.Themes;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Tests.Meta.Common;

[Collection(MatchClientCollection.Name)]
public sealed class VibrationAndSettingsTests
{
    /// <summary>
    /// Both fields live for one test case, since xUnit constructs the class anew for each, so
    /// pulses and preferences do not leak between rows.
    /// </summary>
    private readonly DesktopHaptics _haptics = new();
    private readonly InMemoryPreferenceStore _store = new();

    /// <summary>
    /// The third value must match the text built by Played exactly, including the separators of the
    /// waveform row.
    /// </summary>
    public static TheoryData<string, bool, string> Pulses => new()
    {
        // operation, a device that plays waveforms, what the haptics play
        { "light", false, "MediumImpact" },
        { "strong", false, "Warning" },
        { "button", false, "MediumImpact" },
        { "move chip", false, "MediumImpact" },
        { "tin shake", false, "LightImpact" },
        { "roll dice", false, "Warning" },
        { "roll dice", true, "waveform 0,120,20,40 / 0,255,0,120 / -1" },
    };

    [Theory]
    [MemberData(nameof(Pulses))]
    public void Each_pulse_plays_its_feedback_kind_and_nothing_plays_while_vibrations_are_off(string operation, bool waveforms, string played)
    {
        // Set before the pulse, because the roll chooses between a plain pulse and a waveform
        // according to this flag.
        _haptics.SupportsWaveform = waveforms;
        var vibration = new BackgammonVibrationService(_haptics, _store);
        Assert.True(_haptics.Initialized);

        Vibrate(vibration, operation);
        Assert.Equal(new[] { played }, Played());

        // Switching off acts on the existing service straight away. The list still holds the
        // single earlier entry, so the second call was silent.
        vibration.VibrationsOn.Value = false;
        Vibrate(vibration, operation);
        Assert.Equal(new[] { played }, Played());
    }

    /// <summary>
    /// Three services over one store: the first sees the default, the second writes the switch, and
    /// the third must read it back as off.
    /// </summary>
    [Fact]
    public void The_vibration_switch_is_on_by_default_and_kept_in_the_device_preferences_under_its_key()
    {
        Assert.True(new BackgammonVibrationService(_haptics, _store).VibrationsOn.Value);

        new BackgammonVibrationService(_haptics, _store).VibrationsOn.Value = false;

        Assert.Equal(0, _store.GetInt("VibrationsOn"));
        Assert.False(new BackgammonVibrationService(_haptics, _store).VibrationsOn.Value);
    }

    /// <summary>
    /// With no stored text or with text that cannot be parsed, the speed falls back to fast;
    /// "false" and "true" are taken as stored.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("{not json", true)]
    public void The_checker_speed_is_the_stored_one_and_fast_when_nothing_readable_is_stored(string? stored, bool fast)
    {
        var storage = new Backgammon.Client.App.Services.Storage.LocalStorageService(_store);
        if (stored != null)
        {
            storage.SaveRaw(ChipsSettings.FastMovementSpeedKey, stored, true);
        }

        var settings = new ChipsSettings(storage);
        // The stored speed is read during AppEnter, so the value has to be saved before this call.
        settings.AppEnter();

        Assert.Equal(fast, settings.FastMovementSpeed);
    }

    [Fact]
    public void A_changed_checker_speed_is_stored_bound_to_the_account_and_read_at_the_next_start()
    {
        var storage = new Backgammon.Client.App.Services.Storage.LocalStorageService(_store);
        var settings = new ChipsSettings(storage);
        settings.AppEnter();

        settings.SetMovementSpeed(false);

        Assert.False(settings.FastMovementSpeed);
        // The setting is kept as the plain text "false", the same form that the stored-speed test
        // feeds in.
        Assert.Equal("false", storage.LoadRaw(ChipsSettings.FastMovementSpeedKey, ""));
        Assert.Contains(ChipsSettings.FastMovementSpeedKey, _store.GetString(Backgammon.Client.App.Services.Storage.LocalStorageService.KeysKey, ""));
        // A fresh object over the same storage has no memory of the change, so its slow speed
        // shows that the value was really written.
        var next = new ChipsSettings(storage);
        next.AppEnter();
        Assert.False(next.FastMovementSpeed);
    }

    private static void Vibrate(BackgammonVibrationService vibration, string operation)
    {
        switch (operation)
        {
            case "light": vibration.VibrateLight(); break;
            case "strong": vibration.VibrateStrong(); break;
            case "button": vibration.VibrateButtonClick(); break;
            case "move chip": vibration.VibrateMoveChip(); break;
            case "tin shake": vibration.VibrateTinShake(); break;
            case "roll dice": vibration.VibrateRollDice(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    /// <summary>
    /// Builds one text per recorded pulse, then one per waveform. Comparing the full sequence
    /// catches extra pulses as well as wrong ones.
    /// </summary>
    private IEnumerable<string> Played() =>
        _haptics.Played.Select(p => p.ToString())
            .Concat(_haptics.Waveforms.Select(w => "waveform " + string.Join(",", w.Durations) + " / " + string.Join(",", w.Amplitudes) + " / " + w.RepeatIndex));
}

[Collection(MatchClientCollection.Name)]
public sealed class ThemeAndSpritesTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ManualUtcClock _clock = new(new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc));
    private readonly InstalledContainer _container;
    private QualityLevel _quality = QualityLevel.Medium;

    /// <summary>
    /// Registers the two services that the decorations depend on. Both factories run on resolving,
    /// so a test can still change the clock and quality after this constructor, provided it does so
    /// before its components come up.
    /// </summary>
    public ThemeAndSpritesTests()
    {
        _container = new InstalledContainer(_host.World, builder =>
        {
            builder.Register(_ => new HappyNewYearThemeService(_clock)).As<IHappyNewYearThemeService>();
            builder.Register(_ => new FixedQuality(_quality)).As<IQualityService>();
        });
    }

    /// <summary>
    /// The container is tied to the host's world and is therefore disposed while that world still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The start is exclusive and the end covers the whole last day: 25 December 00:00:00 is off,
    /// 00:00:01 is on, and 5 January 00:00:00 is off again. The 2027 rows show that the window
    /// carries across the year change.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T23:59:59", false)]
    [InlineData("2026-12-25T00:00:00", false)]
    [InlineData("2026-12-25T00:00:01", true)]
    [InlineData("2026-12-26T00:00:00", true)]
    [InlineData("2027-01-02T12:00:00", true)]
    [InlineData("2027-01-04T23:59:59", true)]
    [InlineData("2027-01-05T00:00:00", false)]
    [InlineData("2027-06-30T12:00:00", false)]
    public void The_New_Year_theme_runs_from_just_after_25_December_to_the_end_of_4_January_UTC(string utc, bool enabled)
    {
        _clock.UtcNow = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

        Assert.Equal(enabled, new HappyNewYearThemeService(_clock).IsEnabled);
    }

    /// <summary>
    /// The rows differ in hat side, theme and quality together: one has everything on at medium
    /// quality with a left hat, the other has the theme off at low quality with a right hat.
    /// </summary>
    [Theory]
    [InlineData(true, true, QualityLevel.Medium)]
    [InlineData(false, false, QualityLevel.Low)]
    public void The_decorations_read_the_theme_once_when_they_come_up(bool leftSided, bool themeOn, QualityLevel level)
    {
        _clock.UtcNow = themeOn ? new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc) : new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Utc);
        // Has to precede the frame below, as the quality service takes its level from this field
        // when it is created.
        _quality = level;
        var world = _host.World;
        var hatObject = world.CreateObject("Hat", null, rect: true);
        var hat = hatObject.AddComponent<SantaHatWidget>();
        hat.Root = world.CreateObject("HatRoot", hatObject.Transform);
        hat.LeftSidedHat = world.CreateObject("Left", hat.Root.Transform);
        hat.RightSidedHat = world.CreateObject("Right", hat.Root.Transform);
        hat.IsLeftSided = leftSided;
        hat.CanvasGroup = hatObject.AddComponent<CanvasGroup>();
        var snow = world.CreateObject("Snow").AddComponent<BoardSnowPrecipitation>();
        snow.Root = world.CreateObject("SnowRoot", snow.Transform);
        snow.SnowDust = world.CreateObject("Dust", snow.Root.Transform);

        // The objects are fully wired before the first frame, because that frame is when the
        // decorations read the theme and set their roots.
        _host.RunFrames(1);
        _clock.UtcNow = new DateTime(2027, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        _host.RunFrames(1);

        Assert.Equal((themeOn, leftSided, !leftSided), (hat.Root.ActiveSelf, hat.LeftSidedHat.ActiveSelf, hat.RightSidedHat.ActiveSelf));
        // The snow root follows the theme, while the dust below it follows quality alone: it is on
        // at medium and off at low.
        Assert.Equal((themeOn, level != QualityLevel.Low), (snow.Root.ActiveSelf, snow.SnowDust.ActiveSelf));

        hat.SetVisibility(false);
        Assert.Equal(0f, hat.CanvasGroup.Alpha);
        hat.SetVisibility(true);
        Assert.Equal(1f, hat.CanvasGroup.Alpha);
        // Taken before the adjustment, so the check measures a drop of 20 from wherever the hat
        // stood and not a fixed position.
        var y = hat.LeftSidedHat.Transform.LocalPosition.Y;
        hat.AdjustSettingsForRobot();
        Assert.Equal((y - 20f, y - 20f), (hat.LeftSidedHat.Transform.LocalPosition.Y, hat.RightSidedHat.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// Tries an unknown key first, while the image still holds its earlier sprite, then one key
    /// from the table and one from the drawn art. GetSprite gives null for the unknown key, and
    /// SetSprite must not pass that null on to the image.
    /// </summary>
    [Fact]
    public void A_sprite_key_the_table_and_the_drawn_art_do_not_know_leaves_the_image_as_it_is()
    {
        var drawn = new SpriteRegistry { Fallback = name => name.StartsWith("coin", StringComparison.Ordinal) ? Sprite(name) : null };
        var sprites = _host.World.CreateObject("Sprites").AddComponent<SpritesService>();
        sprites.GeneratedArt = drawn;
        var table = Sprite("table_board");
        sprites.SpritesDictionary["board"] = table;
        var before = Sprite("before");
        var image = _host.World.CreateObject("Image", null, rect: true).AddComponent<Image>();
        image.Sprite = before;

        sprites.SetSprite(image, "missing", null);
        Assert.Same(before, image.Sprite);
        Assert.Null(sprites.GetSprite("missing"));

        sprites.SetSprite(image, "board", null);
        Assert.Same(table, image.Sprite);
        sprites.SetSprite(image, "coin_gold", null);
        Assert.Equal("coin_gold", image.Sprite!.Name);
    }

    /// <summary>
    /// The tests compare sprites by reference or by name, so the 4 by 4 rectangle has no bearing on
    /// the results.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, default, new Rect(0, 0, 4, 4));

    /// <summary>
    /// Keeps the level it was built with; a later change to the test's field does not reach an
    /// instance that already exists.
    /// </summary>
    private sealed class FixedQuality(QualityLevel level) : IQualityService
    {
        public QualityLevel QualityLevel => level;

        public void Initialize()
        {
        }
    }
}

[Collection(MatchClientCollection.Name)]
public sealed class LanguageAndLinksTests
{
    /// <summary>
    /// The order of the two entries matters, because the first match wins. An English device in
    /// Turkey matches both rules and gets "tr" from the country rule; swapping them would give
    /// "en-GB".
    /// </summary>
    private static DefaultLanguageOverridesList Overrides()
    {
        var list = new DefaultLanguageOverridesList();
        list.Overrides.Add(new DefaultLanguageOverride { Type = DefaultLanguageOverrideType.ByCountryCode, Code = "TR", OverrideLanguageCode = "tr" });
        list.Overrides.Add(new DefaultLanguageOverride { Type = DefaultLanguageOverrideType.ByLanguageCode, Code = "en", OverrideLanguageCode = "en-GB" });
        return list;
    }

    /// <summary>
    /// In the last row the language is "tr" but the country is null. The "TR" rule looks at the
    /// country and not the language, so nothing matches and the result is null.
    /// </summary>
    [Theory]
    [InlineData("EN", "tr", "tr")] // the first matching entry wins, case ignored
    [InlineData("en", "DE", "en-GB")]
    [InlineData("de", "DE", null)]
    [InlineData("tr", null, null)]
    public void The_first_rule_that_matches_the_language_or_the_country_names_the_start_up_language(string language, string? country, string? chosen) =>
        Assert.Equal(chosen, Overrides().GetOverrideLanguageCode(language, country));

    /// <summary>
    /// A German device in Turkey starts in Turkish through the country rule, since the override is
    /// considered ahead of the device's own language.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "TR", "Turkish")]
    [InlineData("en-US", "US", "English")]
    [InlineData("de-DE", "DE", "English")] // no German texts: the current language stays
    public void The_localisation_starts_in_the_language_the_overrides_or_the_device_name(string device, string country, string language)
    {
        // The package starts with English texts, and Turkish is added under the code "tr", which
        // is the code the country override names.
        var package = Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage();
        package.AddLanguage("Turkish", new Dictionary<string, string> { ["ok"] = "tamam" }, "tr");

        Assert.Equal(language, package.SelectStartupLanguage(device, country, Overrides()));
        // The chosen name must be both returned and made current, so callers can rely on either.
        Assert.Equal(language, package.CurrentLanguage);
    }

    /// <summary>
    /// Covers three stages of rejection: no parameters at all, a link whose inviter is absent or
    /// empty, and an inviter that is present but not a usable id, such as "abc" or "-1".
    /// </summary>
    [Theory]
    [InlineData(false, null, FriendInviteDeeplinkHandler.NoParametersWarning)]
    [InlineData(true, null, FriendInviteDeeplinkHandler.WrongLinkWarning)]
    [InlineData(true, "", FriendInviteDeeplinkHandler.WrongLinkWarning)]
    [InlineData(true, "abc", FriendInviteDeeplinkHandler.WrongInviterWarning)]
    [InlineData(true, "-1", FriendInviteDeeplinkHandler.WrongInviterWarning)]
    public void A_friendship_link_without_a_usable_inviter_only_logs_its_warning(bool withParameters, string? inviter, string warning)
    {
        var log = new LogCapture();
        var authentication = new FakeAuthentication();
        // A user is logged in, so the warning comes from the link's contents and not from a
        // missing login.
        authentication.LogIn(7);
        var parameters = new Dictionary<string, object?>();
        if (withParameters)
        {
            parameters["shortlink"] = "friendship";
            // A null inviter leaves the key out, whereas an empty one puts the key in with no
            // text. The two reach the handler differently but must log the same warning.
            if (inviter != null)
            {
                parameters["inviter"] = inviter;
            }
        }

        var consent = new CountingConsent();
        new FriendInviteDeeplinkHandler(authentication, consent, new CountingConsent()).Execute(parameters);

        Assert.Equal(1, log.Count(warning));
        // A rejected link must stop before the player is asked for consent.
        Assert.Equal(0, consent.Asked);
    }

    [Fact]
    public void The_font_clearer_clears_each_listed_font_asset_once()
    {
        var data = FontClearerData.Load();
        var cache = new CountingGlyphCache();

        new FontClearerService(data, cache).ClearFonts();

        // Pins the list that was loaded. Without this, the next check would also pass if the list
        // were empty and nothing had been cleared.
        Assert.Equal(new[] { "DejaVuSans", "DejaVuSans-Bold" }, data.FontAssets);
        // Sequences are compared in order and by length, so a font that is skipped, cleared twice
        // or cleared out of turn fails the test.
        Assert.Equal(data.FontAssets, cache.Cleared);
    }

    private sealed class CountingConsent : IFriendInviteConsent, IFriendshipRequester
    {
        public int Asked { get; private set; }

        /// <summary>
        /// Counts the question and answers at once with a refusal, so no test has to wait for a
        /// player's choice.
        /// </summary>
        public Backgammon.Client.Framework.Promises.IPromise<bool> AskToBefriend(Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId inviter)
        {
            Asked++;
            return Backgammon.Client.Framework.Promises.Promise<bool>.Resolved(false);
        }

        public void AddFriend(Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId inviter) => Asked++;
    }

    private sealed class CountingGlyphCache : IFontGlyphCache
    {
        public List<string> Cleared { get; } = new();

        /// <summary>
        /// Keeps each name in call order without removing duplicates, which is what lets the test
        /// notice a font cleared twice.
        /// </summary>
        public void ClearDynamicData(string fontAsset) => Cleared.Add(fontAsset);
    }
}
