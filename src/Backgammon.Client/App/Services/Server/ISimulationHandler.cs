using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.App.Services.Server;

/// <summary>Answers the requests of the in-process server.</summary>
public interface ISimulationHandler
{
    void Start();

    void HandleMessage(IMessage message);

    /// <summary>A completed task: a delivered result for a known request, null for any other.</summary>
    Task<DeliveryResult<T>?> DeliverRequest<T>(IRequest<T> request, Maybe<uint> maybeMillisecondsTimeout);

    void Stop();
}
