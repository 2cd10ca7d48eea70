using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Sdks;

public sealed class FixedServerTime : IServerTimeProvider
{
    public bool IsSynchronized => true;

    public long CurrentTimestamp { get; set; }
}
