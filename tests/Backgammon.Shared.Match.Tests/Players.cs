/*
 * Builds players for the match tests. Dto describes a player, and Entity runs that same
 * description through PlayerInfo.Apply before joining it to a client and fresh statistics, so both
 * forms agree for one id. A test that wants to read pushed messages passes its own RecordingClient
 * and keeps the reference.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Match.Tests;

internal static class Players
{
    public static readonly MatchId Match = new(new Guid("0f8fad5b-d9cb-469f-a165-70867728950e"));

    /// <summary>
    /// The id drives the user data: id 7 gives user id 107 and the name "player7".
    /// </summary>
    public static PlayerDto Dto(int id, string type, string rollProvider = RollProviderType.Inherit) =>
        new(id, new PlayerInfoDto(type, type != PlayerType.Human, rollProvider,
            new UserListInfo(new UserId(100 + id), "player" + id, "", 1000, 1, "EE", 5, new Dictionary<string, uint>()), null!));

    public static PlayerEntity Entity(int id, string type, string rollProvider, RecordingClient? client = null)
    {
        var info = new PlayerInfo();
        info.Apply(Dto(id, type, rollProvider).Info);
        return new PlayerEntity(id, info, client ?? new RecordingClient(), new MatchStatistics());
    }

    /// <summary>
    /// The client is its own transport, so messages pushed through Transport land in this Messages
    /// list in push order.
    /// </summary>
    internal sealed class RecordingClient : IPlayerClient, IServerToPlayerTransport
    {
        public List<IMatchServerMessage> Messages { get; } = new();

        public IServerToPlayerTransport Transport => this;

        public void PushMessageToPlayer(IMatchServerMessage message) => Messages.Add(message);
    }
}
