/*
 * Initializes the low-memory watcher at application start, with exceptions logged rather than
 * rethrown.
 */
using Backgammon.Client.Framework.Services.LowMemory;

namespace Backgammon.Client.App.Commands;

internal sealed class SetupLowMemoryWatcherCommand(ILowMemoryWatcher watcher)
    : GuardedServiceCommand<ILowMemoryWatcher>(watcher, w => w.Initialize());
