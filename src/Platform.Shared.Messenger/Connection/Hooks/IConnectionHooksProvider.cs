using Platform.Shared.Contracts.Envelopes;

namespace Platform.Shared.Messenger.Connection.Hooks;

/// <summary>Decides what becomes of connection events and decoded envelopes (the client kit implements it).</summary>
public interface IConnectionHooksProvider
{
    Task AfterConnectRegistered();

    Task AfterDisconnectRegistered();

    Task AfterErrorRegistered(string message, Exception exception);

    Task AfterEnvelopeDecoded(IEnvelope envelope);

    /// <summary>An envelope arrived whose id could be read but whose message could not be decoded.</summary>
    Task AfterUnreadableEnvelope(long envelopeId);
}
