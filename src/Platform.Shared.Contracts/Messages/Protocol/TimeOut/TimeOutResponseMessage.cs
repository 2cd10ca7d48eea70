using Platform.Shared.Common.Contracts.Messages.Response;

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
