using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Match.Services.Hubs;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Scene;

// What the match scene takes from the meta services, the popups and the shell while those are not
// in the client: small working stand-ins the scene installer binds when the application binds none.
// Each keeps what it was asked, so the scene's tests and the log can tell what the match did.

/// <summary>The player's inventory, as the scene picks the dice skin.</summary>
public interface IMatchSceneInventory
{
    /// <summary>The selected dice skin id; "default" when none is chosen.</summary>
    string SelectedDice { get; }
}

/// <summary>The player as a local match shows them: the local profile, with the stand-in's values.</summary>
public sealed class LocalPlayerStandIn : IMatchSceneUser, IMatchSceneInventory, IMatchProfileSource, IMatchAuthenticationSource, IHubProfileSource,
    IHubDevSettings, IMatchDebugSource
{
    public string Nickname { get; set; } = "Player";

    public uint Rank { get; set; } = 1;

    public long CachedUserId => UserId.Id;

    public UserId UserId { get; set; } = UserId.Anonymous;

    public string SelectedDice { get; set; } = "default";

    public string AvatarUrl => string.Empty;

    public ulong Coins { get; set; } = 10_000;

    public string CountryCode => string.Empty;

    public uint Experience => 0;

    public IDictionary<string, uint> TableChallengeScore { get; } = new Dictionary<string, uint>();

    public string OverrideMatchRandom => string.Empty;

    public string OverrideMatchLayout => string.Empty;

    public bool InEditor => false;

    public bool EditorPlayAsBot => false;
}

/// <summary>The deferred events over the shell's service, when the application binds it; else dropped.</summary>
public sealed class MatchDeferredEventsStandIn : IMatchDeferredEvents
{
    private readonly IClientDeferredEventsService? _service;

    public MatchDeferredEventsStandIn(IClientDeferredEventsService? service = null)
    {
        _service = service;
    }

    public void SetCommon(string name) => _service?.Set(new CommonDeferredEvent(name));

    public void SetFullAd() => _service?.Set(new FullAdDeferredEvent());

    public void SetInterstitialAd() => _service?.Set(new InterstitialAdDeferredEvent());
}

/// <summary>The scene's sounds through the given player when there is one.</summary>
public sealed class MatchSceneFeedbackStandIn
{
    private readonly Action<string, string?>? _play;
    private readonly Action? _stopAmbient;

    public MatchSceneFeedbackStandIn(Action<string, string?>? play = null, Action? stopAmbient = null)
    {
        _play = play;
        _stopAmbient = stopAmbient;
    }

    /// <summary>Whether a player was given: without one the scene plays through the application's sound service.</summary>
    public bool HasPlayer => _play != null || _stopAmbient != null;

    public void PlaySound(string key, string? defaultKey) => _play?.Invoke(key, defaultKey);

    public void StopAmbient() => _stopAmbient?.Invoke();
}

/// <summary>
/// The scene's feedback: the pulses through the application's vibration (none when it binds none), the sounds
/// through the host's player when it gave one, else through the application's sound service.
/// </summary>
public sealed class MatchSceneFeedback : IMatchSceneFeedback
{
    private readonly MatchSceneFeedbackStandIn _player;
    private readonly Backgammon.Client.Meta.Services.Common.IVibrationService? _vibration;
    private readonly Backgammon.Client.App.Services.Sound.ISoundService? _sounds;

    public MatchSceneFeedback(MatchSceneFeedbackStandIn player, Backgammon.Client.Meta.Services.Common.IVibrationService? vibration,
        Backgammon.Client.App.Services.Sound.ISoundService? sounds = null)
    {
        _player = player;
        _vibration = vibration;
        _sounds = player.HasPlayer ? null : sounds;
    }

    public void VibrateLight() => _vibration?.VibrateLight();

    public void VibrateStrong() => _vibration?.VibrateStrong();

    public void PlaySound(string key, string? defaultKey)
    {
        if (_sounds != null)
        {
            _sounds.PlaySound(key, defaultKey);
        }
        else
        {
            _player.PlaySound(key, defaultKey);
        }
    }

    public void StopAmbient()
    {
        if (_sounds != null)
        {
            _sounds.StopAmbient();
        }
        else
        {
            _player.StopAmbient();
        }
    }
}

/// <summary>No pulses: the match's haptics where the application binds none.</summary>
public sealed class SilentMatchVibration : IMatchVibration
{
    public void VibrateLight()
    {
    }
}

/// <summary>Draws from a seeded generator.</summary>
public sealed class SeededMatchSceneRandom : IMatchSceneRandom
{
    private readonly Random _random;

    public SeededMatchSceneRandom(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public double NextDouble() => _random.NextDouble();

    public int Next(int maxExclusive) => _random.Next(maxExclusive);
}
