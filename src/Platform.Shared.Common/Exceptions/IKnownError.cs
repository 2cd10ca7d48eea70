namespace Platform.Shared.Common.Exceptions;

/// <summary>A failure that carries one of the shared error codes.</summary>
public interface IKnownError
{
    ErrorCode ErrorCode { get; }

    string Message { get; }

    string? StackTrace { get; }
}
