using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Meta.Common;

/// <summary>The checker speed, stored bound to the account as a JSON boolean; fast when nothing readable is stored.</summary>
internal sealed class ChipsSettings : IChipsSettings
{
    public const string FastMovementSpeedKey = "chips_settings_fast_movement_speed";

    private readonly ILocalStorageService _storage;

    public ChipsSettings(ILocalStorageService storage)
    {
        this._storage = storage;
    }

    public bool FastMovementSpeed { get; private set; } = true;

    public void AppEnter() => FastMovementSpeed = _storage.LoadOrDefault(FastMovementSpeedKey, true);

    public void AppExit()
    {
    }

    public void SetMovementSpeed(bool fast)
    {
        FastMovementSpeed = fast;
        _storage.Save(FastMovementSpeedKey, fast, true);
    }
}
