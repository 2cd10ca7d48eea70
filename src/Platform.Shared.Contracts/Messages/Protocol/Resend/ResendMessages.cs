using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Protocol.Resend;

using Platform.Shared.Common.Intervals;

/// <summary>Asks the server to send again the envelopes whose ids lie in the interval.</summary>
public class ResendEnvelopesRequest : IRequest<ResendEnvelopesResponse>
{
    public ResendEnvelopesRequest(IInterval<long> envelopeIds)
    {
        EnvelopeIds = envelopeIds;
    }

    public IInterval<long> EnvelopeIds { get; }
}

public class ResendEnvelopesResponse : IResponse
{
    public ResendEnvelopesResponse(bool isReloadRequired)
    {
        IsReloadRequired = isReloadRequired;
    }

    public bool IsReloadRequired { get; }
}
