/*
 * Declares the signal that passes a low-memory warning on to its listeners.
 */
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.LowMemory;

public interface ILowMemoryEventDecorator : IAppService
{
    FSignal LowMemory { get; }
}
