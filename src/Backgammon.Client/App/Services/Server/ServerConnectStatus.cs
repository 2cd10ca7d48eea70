using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server;

public enum ServerConnectStatus
{
    /// <summary>Never connected.</summary>
    Idle = 0,
    Connected = 1,
    Disconnected = 2,
}
