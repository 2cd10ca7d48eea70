
/*
 * Exposes push availability and project id, both settled by calling Initialize.
 */
namespace Backgammon.Client.App.Services.Push;

internal interface IFirebaseService
{
    bool Available { get; }

    string ProjectId { get; }

    void Initialize();
}
