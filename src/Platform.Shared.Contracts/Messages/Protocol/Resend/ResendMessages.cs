namespace Platform.Shared.Contracts.Messages.Protocol.Resend;

using Platform.Shared.Common.Intervals;

/// <summary>Asks the server to send again the envelopes whose ids lie in the interval.</summary>
public class ResendEnvelopesRequest(IInterval<long> envelopeIds) : IRequest<ResendEnvelopesResponse>
{
    public IInterval<long> EnvelopeIds { get; } = envelopeIds;
}

public class ResendEnvelopesResponse(bool isReloadRequired) : IResponse
{
    public bool IsReloadRequired { get; } = isReloadRequired;
}
