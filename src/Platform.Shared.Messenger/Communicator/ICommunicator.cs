using Platform.Shared.Common.Tasks;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Messenger.Communicator;

public interface ILoggableCommunicator
{
    string CommunicatorId { get; }
}

public interface ICommunicatorSender : ILoggableCommunicator
{
    /// <summary>Sends one way and drops the send task; throws at once when the envelope cannot be encoded.</summary>
    void Fire(IMessage message);

    Task Send(IMessage message);
}

public interface ICommunicator : ICommunicatorSender, ILoggableCommunicator, IDisposable
{
    IResponder Responder { get; }
}

public interface IManagedCommunicator : ICommunicator, ICommunicatorSender, ILoggableCommunicator, IDisposable, IAsyncInitializable
{
}
