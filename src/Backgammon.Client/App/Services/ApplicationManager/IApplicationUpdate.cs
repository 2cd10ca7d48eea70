using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.ApplicationManager;

public interface IApplicationUpdate
{
    IPromise InformForceUpdate();

    IPromise<bool> AskForUpdate();

    IPromise<bool> AskForMinorUpdate();

    IPromise InformMaintenance();

    bool UpdatePending { get; }

    void SetupAsUpdatePending();

    void ResetUpdatePending();
}
