/*
 * Asks the push SDK once for its project id and derives availability from the answer.
 */
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Push;

internal sealed class FirebaseService : IFirebaseService
{
    private readonly IPushMessagingSdk _sdk;
    private string? _projectId;

    public FirebaseService(IPushMessagingSdk sdk)
    {
        _sdk = sdk;
    }

    public bool Available => _projectId != null;

    public string ProjectId => _projectId ?? "";

    public void Initialize()
    {
        try
        {
            // If this throws, the exception is logged and _projectId keeps its value, so startup
            // goes on with messaging unavailable.
            _projectId = _sdk.GetDefaultAppProjectId();
            if (_projectId == null)
            {
                FLog.Info("Push messaging is not available on this platform");
            }
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
