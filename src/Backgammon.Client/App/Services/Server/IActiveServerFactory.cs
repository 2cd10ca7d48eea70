using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.Server;

/// <summary>Makes the active server once the address is known: the in-process one for "Simulation", else the remote one.</summary>
public interface IActiveServerFactory
{
    IServer Create(bool localSimulation);
}
