using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Match.Scene;

/// <summary>What the match scene is loaded with.</summary>
public class MatchSceneArgument
{
    public MatchSceneArgument(bool isLocalGame)
    {
        IsLocalGame = isLocalGame;
    }

    /// <summary>True for a match against a bot on the device, played through the local hub.</summary>
    public bool IsLocalGame { get; }
}

public interface IMatchSceneService : IParametrizedScene<MatchSceneArgument>
{
    bool ViewReady { get; set; }

    void StartEngines();
}

/// <summary>Dispatched once when the match scene's container has started.</summary>
public sealed class MatchSceneLoadedSignal : FSignal
{
}

public enum PoolTypes
{
    WhiteChip = 0,
    BlackChip = 1,
    ChipHighlight = 2,
    ChipSelection = 3,
}

public static class MatchMediationServiceDefaults
{
    public const string RollProvider = "SeparatePresetShuffleBag";
    public const string EditorBot = "BotEasySingleTurn";
}

/// <summary>The match starter as the match scene reads it.</summary>
public interface IMatchSceneStarter
{
    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }

    IGameRestrictions? RequestedGameRestrictions { get; }

    /// <summary>The board skin asked for; "default" when none was.</summary>
    string RequestedDeskSkinId { get; }

    /// <summary>The dice skin asked for; "default" when none was.</summary>
    string RequestedDiceSkinId { get; }

    /// <summary>The skin of the matchmaking screen: the one asked for, else the board skin asked for; empty when neither was.</summary>
    string MatchmakingScreenSkinId { get; }

    /// <summary>The match-found message; remembers it, so a late listener gets it at once.</summary>
    FPromisedSignal<MatchMessage> MatchMessage { get; }

    /// <summary>The match of the match scene is over for the starter.</summary>
    void FinishMatch();

    /// <summary>Stops the search under way; its matchmaking screen goes.</summary>
    void CancelCurrentMatchmaking();
}

/// <summary>Analytics events of the match scene, with their parameters in order.</summary>
public interface IMatchSceneAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>Haptics and sounds of the scene's start and end.</summary>
public interface IMatchSceneFeedback
{
    void VibrateLight();

    void VibrateStrong();

    void PlaySound(string key, string? defaultKey);

    void StopAmbient();
}

/// <summary>Deferred one-shot events for the meta scene.</summary>
public interface IMatchDeferredEvents
{
    void SetCommon(string name);

    void SetFullAd();

    void SetInterstitialAd();
}

/// <summary>Who the player is, as the end of the match names the winner.</summary>
public interface IMatchSceneUser
{
    long CachedUserId { get; }

    string Nickname { get; }

    uint Rank { get; }
}

/// <summary>A uniform number in [0, 1); injectable so that tests decide the draws.</summary>
public interface IMatchSceneRandom
{
    double NextDouble();

    int Next(int maxExclusive);
}

/// <summary>
/// The match's dynamic frame rate counted per request: two animations that overlap keep it until both
/// have ended, where the camera provider would drop it at the first one's end.
/// </summary>
public sealed class CountedPerformanceModes : IMatchPerformanceModes
{
    private readonly Action<PerformanceMode> _apply;
    private int _dynamic;

    public CountedPerformanceModes(Action<PerformanceMode> apply)
    {
        _apply = apply;
    }

    public int DynamicRequests => _dynamic;

    public void SetMode(PerformanceMode mode)
    {
        if (mode == PerformanceMode.MatchDynamic)
        {
            if (_dynamic++ == 0)
            {
                _apply(mode);
            }

            return;
        }

        if (mode == PerformanceMode.MatchStatic && _dynamic > 0)
        {
            if (--_dynamic > 0)
            {
                return;
            }
        }

        _apply(mode);
    }
}
