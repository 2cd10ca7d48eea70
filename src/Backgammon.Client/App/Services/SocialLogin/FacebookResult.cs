using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

public class FacebookResult : IFacebookResult
{
    public FacebookResult(FacebookResultType type, string error = "")
    {
        Type = type;
        Error = error;
    }

    public FacebookResultType Type { get; }

    public string Error { get; }
}

#pragma warning disable IDE1006
#pragma warning restore IDE1006
