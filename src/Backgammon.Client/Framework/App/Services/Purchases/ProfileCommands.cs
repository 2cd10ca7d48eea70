using Framework.App.Services.Server;
using Platform.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;

namespace Framework.App.Services.Purchases;

/// <summary>
/// The profile commands these services send (purchase reports, watched ads, push registration, social
/// binding): the changes the server answered with.
/// </summary>
public interface IProfileCommandSender
{
    IPromise<IReadOnlyList<IProfileChange>> SendProfileCommand(IProfileCommand command);
}

/// <summary>Sends one command per request through the server facade.</summary>
public sealed class ServerProfileCommandSender : IProfileCommandSender
{
    private readonly IServer _server;

    public ServerProfileCommandSender(IServer server)
    {
        _server = server;
    }

    public IPromise<IReadOnlyList<IProfileChange>> SendProfileCommand(IProfileCommand command) =>
        _server.DeliverRequestAsPromise(new SendProfileCommandsRequest(new[] { command }), Maybe<uint>.None, false)
            .Then(response => (IReadOnlyList<IProfileChange>)(response.Changes ?? Array.Empty<IProfileChange>()));
}
