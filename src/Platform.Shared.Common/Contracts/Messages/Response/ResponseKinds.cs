using Platform.Shared.Common.Exceptions;

namespace Platform.Shared.Common.Contracts.Messages.Response;

/// <summary>Any answer to a request.</summary>
public interface IResponse : IMessage
{
}

/// <summary>A request failed on the answering side.</summary>
public interface IErrorResponse : IErrorMessage, IResponse
{
    ErrorCode ErrorCode { get; }
}

/// <summary>No answer came in time.</summary>
public interface ITimedOutResponse : IResponse
{
    uint MillisecondsPassed { get; }
}
