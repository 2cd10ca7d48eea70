namespace Platform.Shared.Common.Contracts.Messages;

/// <summary>Any message; the payload of every envelope.</summary>
public interface IMessage
{
}

/// <summary>A report of a failure.</summary>
public interface IErrorMessage : IMessage
{
    string Message { get; }

    string StackTrace { get; }
}
