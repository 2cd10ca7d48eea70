using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.Server;

/// <summary>The owner of the active server, as the reload during a local match drops it.</summary>
public interface IActiveServerOwner
{
    /// <summary>Disposes the active server, if any; calls are then answered offline.</summary>
    void DropActiveServer();
}
