using Engine.Core.Services;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>How often the main screen was entered since the account was set up on this device.</summary>
internal sealed class LaunchesCounter : ILaunchesCounter
{
    public const string Key = "MainScreenEnterCounter";

    private readonly IPreferenceStore _store;

    public LaunchesCounter(IPreferenceStore store)
    {
        _store = store;
    }

    public int MainScreenEnterCounter => _store.HasKey(Key) ? _store.GetInt(Key) : 0;

    public void TrackMainScreenEnter() => _store.SetInt(Key, MainScreenEnterCounter + 1);

    public void Reset() => _store.DeleteKey(Key);
}
