
namespace Backgammon.Client.App.Services.Push;

public interface IFirebaseService
{
    bool Available { get; }

    string ProjectId { get; }

    void Initialize();
}
