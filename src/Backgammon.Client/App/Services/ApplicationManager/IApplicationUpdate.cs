/*
 * Prompts for updates and maintenance, answered through promises, plus a pending flag that callers
 * set and reset themselves.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.ApplicationManager;

internal interface IApplicationUpdate
{
    IPromise InformForceUpdate();

    IPromise<bool> AskForUpdate();

    IPromise<bool> AskForMinorUpdate();

    IPromise InformMaintenance();

    bool UpdatePending { get; }

    void SetupAsUpdatePending();

    void ResetUpdatePending();
}
