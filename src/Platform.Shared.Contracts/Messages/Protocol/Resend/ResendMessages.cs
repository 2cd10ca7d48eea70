namespace Platform.Shared.Contracts.Messages.Protocol.Resend;

using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

/// <summary>Asks the server to send again the envelopes whose ids lie in the interval.</summary>
public class ResendEnvelopesRequest(IInterval<long> envelopeIds) : IRequest<ResendEnvelopesResponse>
{
    public IInterval<long> EnvelopeIds { get; } = envelopeIds;
}

public class ResendEnvelopesResponse(bool isReloadRequired) : IResponse
{
    public bool IsReloadRequired { get; } = isReloadRequired;
}
