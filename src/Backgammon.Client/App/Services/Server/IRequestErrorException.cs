using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

/// <summary>A failed server request, by its delivery status.</summary>
public interface IRequestErrorException
{
    DeliveryResultStatus Status { get; }
}
