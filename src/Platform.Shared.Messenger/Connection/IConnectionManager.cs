
namespace Platform.Shared.Messenger.Connection;

/// <summary>Starts the connection; the communicator calls it once.</summary>
public interface IConnectionManager : IDisposable
{
    Task Initialize();
}
