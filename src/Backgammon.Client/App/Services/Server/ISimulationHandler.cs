using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.App.Services.Server;

/// <summary>Answers the requests of the in-process server.</summary>
internal interface ISimulationHandler
{
    void Start();

    void HandleMessage(IMessage message);

    /// <summary>A completed task: a delivered result for a known request, null for any other.</summary>
    Task<DeliveryResult<T>?> DeliverRequest<T>(IRequest<T> request, Maybe<uint> maybeMillisecondsTimeout);

    void Stop();
}
