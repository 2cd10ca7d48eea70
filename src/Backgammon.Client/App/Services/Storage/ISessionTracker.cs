using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.Storage;

public interface ISessionTracker
{
    bool IsFirstRun { get; }

    int RunNumber { get; }

    void OnAppStart();

    void OnAppEnd();
}
