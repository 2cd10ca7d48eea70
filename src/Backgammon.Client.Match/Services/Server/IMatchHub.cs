using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>Where the match of the scene is played: on the device or on the game server.</summary>
public interface IMatchHub
{
    /// <summary>True once the hub has reported a result letter or an error.</summary>
    bool Finished { get; }

    event Action<IMatchResultLetterContent>? OnMatchResult;

    void Initialize();

    void Uninitialize();

    void ConnectPlayer(PlayerEntryData entryData, IPlayerToServerTransport transport);

    IPromise<MatchWorldDto> GetDto();

    IPlayerToServerTransport CreateTransport(string playerType);

    void TryRecord();

    void TryDecline();

    void FinishWithError(string errorMessage);
}
