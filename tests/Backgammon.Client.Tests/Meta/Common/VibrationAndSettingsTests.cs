/*
 * Checks the vibration service and the checker speed setting against recording haptics and an
 * in-memory preference store. Persistence is tested by building a second service or settings
 * object over the same store, which stands for the next start of the client. ChipsSettings must
 * have AppEnter called before its speed is read, because that is when the stored value is loaded.
 * Vibrate turns a row's operation name into a call, and Played turns the recorded output into text
 * that the row can be compared with.
 */
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Objects;
using Engine.Core.Services;

namespace Backgammon.Client.Tests.Meta.Common;

[Collection(MatchClientCollection.Name)]
public sealed class VibrationAndSettingsTests
{
    private readonly DesktopHaptics _haptics = new();
    private readonly InMemoryPreferenceStore _store = new();

    /// <summary>
    /// Rolling dice has two rows because its result depends on the device: a "Warning" pulse
    /// without waveform support, a custom waveform with it.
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
        _haptics.SupportsWaveform = waveforms;
        var vibration = new BackgammonVibrationService(_haptics, _store);
        // Constructing the service is enough to initialise the haptics; no separate call is made.
        Assert.True(_haptics.Initialized);

        Vibrate(vibration, operation);
        Assert.Equal(new[] { played }, Played());

        vibration.VibrationsOn.Value = false;
        Vibrate(vibration, operation);
        // The recorder is not cleared between the two calls, so an unchanged single entry proves
        // that the second call added nothing.
        Assert.Equal(new[] { played }, Played());
    }

    [Fact]
    public void The_vibration_switch_is_on_by_default_and_kept_in_the_device_preferences_under_its_key()
    {
        Assert.True(new BackgammonVibrationService(_haptics, _store).VibrationsOn.Value);

        // The instance is discarded at once, so the value found by the next one can have come just
        // from the store, where off is kept as 0.
        new BackgammonVibrationService(_haptics, _store).VibrationsOn.Value = false;

        Assert.Equal(0, _store.GetInt("VibrationsOn"));
        Assert.False(new BackgammonVibrationService(_haptics, _store).VibrationsOn.Value);
    }

    /// <summary>
    /// Null means nothing is saved at all, while "{not json" is saved but cannot be read. Both must
    /// end in the fast default.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("{not json", true)]
    public void The_checker_speed_is_the_stored_one_and_fast_when_nothing_readable_is_stored(string? stored, bool fast)
    {
        var storage = new LocalStorageService(_store);
        if (stored != null)
        {
            storage.SaveRaw(ChipsSettings.FastMovementSpeedKey, stored, true);
        }

        var settings = new ChipsSettings(storage);
        settings.AppEnter();

        Assert.Equal(fast, settings.FastMovementSpeed);
    }

    [Fact]
    public void A_changed_checker_speed_is_stored_bound_to_the_account_and_read_at_the_next_start()
    {
        var storage = new LocalStorageService(_store);
        var settings = new ChipsSettings(storage);
        settings.AppEnter();

        settings.SetMovementSpeed(false);

        Assert.False(settings.FastMovementSpeed);
        Assert.Equal("false", storage.LoadRaw(ChipsSettings.FastMovementSpeedKey, ""));
        // The store also keeps a list of keys under KeysKey, and the changed setting's key has to
        // be entered in it.
        Assert.Contains(ChipsSettings.FastMovementSpeedKey, _store.GetString(LocalStorageService.KeysKey, ""));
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
            // A misspelt operation in a row fails loudly here and cannot pass as a pulse that
            // played nothing.
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    /// <summary>
    /// Lists simple pulses first and waveforms after them, so the order is by kind and not by time.
    /// A waveform reads as durations, amplitudes and repeat index, as in "waveform 0,120,20,40 /
    /// 0,255,0,120 / -1".
    /// </summary>
    private IEnumerable<string> Played() =>
        _haptics.Played.Select(p => p.ToString())
            .Concat(_haptics.Waveforms.Select(w => "waveform " + string.Join(",", w.Durations) + " / " + string.Join(",", w.Amplitudes) + " / " + w.RepeatIndex));
}
