using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>The watcher the application binds: does nothing.</summary>
public sealed class DummyLowMemoryWatcher : ILowMemoryWatcher
{
    public void Initialize()
    {
    }
}
