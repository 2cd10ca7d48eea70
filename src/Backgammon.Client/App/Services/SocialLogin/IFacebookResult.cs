using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

public interface IFacebookResult
{
    FacebookResultType Type { get; }

    string Error { get; }
}

#pragma warning disable IDE1006
#pragma warning restore IDE1006
