/*
 * Pairs a request without payload with a response whose single flag tells the asker whether
 * authentication is still needed.
 */
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;

/// <summary>
/// Carries no data, so the answer must rest on what the receiver already knows about the sender.
/// </summary>
public class CheckAuthenticationRequest : IRequest<CheckAuthenticationResponse>
{
}

public class CheckAuthenticationResponse(bool isAuthenticationRequired) : IResponse
{
    public bool IsAuthenticationRequired { get; } = isAuthenticationRequired;
}
