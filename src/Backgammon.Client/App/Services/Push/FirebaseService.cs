using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;

namespace Backgammon.Client.App.Services.Push;

public sealed class FirebaseService : IFirebaseService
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
