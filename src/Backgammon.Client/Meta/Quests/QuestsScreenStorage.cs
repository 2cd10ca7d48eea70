using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Meta.Quests;

internal sealed class QuestsScreenStorage : IQuestsScreenStorage
{
    public const string Key = "is_quests_jackpot_anim_shown";

    private readonly ILocalStorageService _storage;

    public QuestsScreenStorage(ILocalStorageService storage)
    {
        this._storage = storage;
    }

    /// <summary>True only for a stored "True" (any letter case); absent or other text reads as false.</summary>
    public bool HasJackpotAnimPlayed => bool.TryParse(_storage.LoadRaw(Key, string.Empty), out var shown) && shown;

    public void SaveJackpotAnimState(bool shown) => _storage.SaveRaw(Key, shown ? "True" : "False", true);
}
