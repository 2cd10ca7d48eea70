/*
 * Passes the encoder and the serializer's version string on from ServerWorld, so that tests in
 * this namespace can reach them without using the server test world directly.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Server;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Serialization.Encoder;
using IServer = Backgammon.Client.App.Services.Server.IServer;

namespace Backgammon.Client.Tests.Meta.SceneStates;

internal static class ServerTestKitAccess
{
    public static IEncoder Encoder() => ServerWorld.Encoder();

    /// <summary>
    /// The version is read from the serializer at each call and not written down here, so it
    /// follows the contracts the tests are built with.
    /// </summary>
    public static string Version() => ServerWorld.Serializer().GetVersion();
}
