using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

public sealed class RequestTimedOutException : Exception, IRequestErrorException
{
    public RequestTimedOutException(uint millisecondsPassed, string description)
        : base(string.Format(CultureInfo.InvariantCulture, "Request timed out after {0} ms\n{1}", millisecondsPassed, description))
    {
        MillisecondsPassed = millisecondsPassed;
    }

    public uint MillisecondsPassed { get; }

    public DeliveryResultStatus Status => DeliveryResultStatus.TimedOut;
}
