/*
 * Presents the application's match starter through the three interfaces that the match scene, the
 * hubs and the mediation depend on. It keeps nothing but the wrapped service and reads it anew at
 * each access, so values requested later show up without rebuilding the adapter. Finishing a match
 * and cancelling matchmaking are passed on unchanged.
 */
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.MatchHost;

/// <summary>The application's match starter as the match scene, its hubs and its mediation read it; a skin not asked for is "default".</summary>
internal sealed class MatchStarterSceneAdapter : IMatchSceneStarter, IHubMatchStarter, IMatchStarterSource
{
    public const string DefaultSkin = "default";

    private readonly IMatchStarterService _starter;

    public MatchStarterSceneAdapter(IMatchStarterService starter)
    {
        this._starter = starter;
    }

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier => _starter.RequestedMatchmakingIdentifier;

    public IGameRestrictions? RequestedGameRestrictions => _starter.RequestedGameRestrictions;

    /// <summary>
    /// Only null turns into "default"; an empty skin id passes through as it is.
    /// </summary>
    public string RequestedDeskSkinId => _starter.RequestedDeskSkinId ?? DefaultSkin;

    public string RequestedDiceSkinId => _starter.RequestedDiceSkinId ?? DefaultSkin;

    /// <summary>
    /// Tests for empty as well as null, so a matchmaking skin of "" gives way to the desk skin.
    /// </summary>
    public string MatchmakingScreenSkinId =>
        !string.IsNullOrEmpty(_starter.RequestedMatchMakingSkinId) ? _starter.RequestedMatchMakingSkinId! : _starter.RequestedDeskSkinId ?? string.Empty;

    public FPromisedSignal<MatchMessage> MatchMessage => _starter.MatchMessage;

    /// <summary>
    /// Implemented explicitly because the mediation needs the concrete type under the same name; a
    /// caller holding the adapter itself gets the general interface instead.
    /// </summary>
    BackgammonGameRestrictions? IMatchStarterSource.RequestedGameRestrictions => _starter.RequestedGameRestrictions as BackgammonGameRestrictions;

    public void FinishMatch() => _starter.FinishMatch();

    public void CancelCurrentMatchmaking() => _starter.CancelCurrentMatchmaking();
}
