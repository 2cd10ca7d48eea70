using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.ApplicationManager;

public interface IApplicationUpdate
{
    Backgammon.Client.Framework.Promises.IPromise InformForceUpdate();

    Backgammon.Client.Framework.Promises.IPromise<bool> AskForUpdate();

    Backgammon.Client.Framework.Promises.IPromise<bool> AskForMinorUpdate();

    Backgammon.Client.Framework.Promises.IPromise InformMaintenance();

    bool UpdatePending { get; }

    void SetupAsUpdatePending();

    void ResetUpdatePending();
}
