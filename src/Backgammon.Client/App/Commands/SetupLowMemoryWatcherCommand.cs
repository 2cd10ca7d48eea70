using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.App.Commands;

public sealed class SetupLowMemoryWatcherCommand(ILowMemoryWatcher watcher)
    : GuardedServiceCommand<ILowMemoryWatcher>(watcher, w => w.Initialize());
