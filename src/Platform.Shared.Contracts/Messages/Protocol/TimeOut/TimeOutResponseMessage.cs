using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Protocol.TimeOut;

/// <summary>Made locally when no answer came in time; never sent.</summary>
public class TimeOutResponseMessage(uint millisecondsPassed) : ITimedOutResponse
{
    public uint MillisecondsPassed { get; } = millisecondsPassed;
}
