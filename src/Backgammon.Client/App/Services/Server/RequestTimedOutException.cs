/*
 * Reports a request that got no answer in time as an exception whose fixed TimedOut status lets
 * ServerExtensions.IsUnanswered treat it as an outage.
 */
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.App.Services.Server;

internal sealed class RequestTimedOutException : Exception, IRequestErrorException
{
    public RequestTimedOutException(uint millisecondsPassed, string description)
        : base(string.Format(CultureInfo.InvariantCulture, "Request timed out after {0} ms\n{1}", millisecondsPassed, description))
    {
        MillisecondsPassed = millisecondsPassed;
    }

    public uint MillisecondsPassed { get; }

    public DeliveryResultStatus Status => DeliveryResultStatus.TimedOut;
}
