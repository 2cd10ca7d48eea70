using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;

namespace Platform.Shared.Contracts.Messages.Protocol.TimeOut;

/// <summary>Made locally when no answer came in time; never sent.</summary>
public class TimeOutResponseMessage : ITimedOutResponse
{
    public TimeOutResponseMessage(uint millisecondsPassed)
    {
        MillisecondsPassed = millisecondsPassed;
    }

    public uint MillisecondsPassed { get; }
}
