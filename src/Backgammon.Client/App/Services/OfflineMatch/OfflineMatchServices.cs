using Backgammon.Client.Framework.Preferences;
using Platform.Shared.Contracts.Users;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.App.Services.OfflineMatch;

public enum BotDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    AllHard = 3,
    ExtraHard = 4,
}

public interface IOfflineMatchSettingsService
{
    string GetOpponentType(GameType type, BotDifficulty difficulty);

    string GetUserRollProvider(BotDifficulty difficulty);

    string GetOpponentRollProvider(BotDifficulty difficulty);
}

/// <summary>The bot kind and the dice sources of a match against a bot on the device.</summary>
public sealed class OfflineMatchSettingsService : IOfflineMatchSettingsService
{
    public const string SeparatePresetShuffleBag = "SeparatePresetShuffleBag";
    public const string ControlledBag = "ControlledBag";
    public const string ExtraControlledBag = "ExtraControlledBag";

    private readonly Func<Random> _randoms;

    public OfflineMatchSettingsService()
        : this(() => new Random())
    {
    }

    /// <summary>A new generator for every choice; tests hand in seeded ones.</summary>
    public OfflineMatchSettingsService(Func<Random> randoms)
    {
        _randoms = randoms;
    }

    public static UserListInfo LocalBotInfo { get; } =
        new(UserId.Bot, "Robot", string.Empty, 5000, 1, string.Empty, 0, new Dictionary<string, uint>());

    public string GetOpponentType(GameType type, BotDifficulty difficulty)
    {
        var longFamily = type is GameType.Long or GameType.Tawla31;
        return difficulty switch
        {
            BotDifficulty.Medium => longFamily ? "BotNeuralNetworkLongTDB" : OneOf("BotPubeValShort", "BotNeuralNetworkShortTDB"),
            BotDifficulty.Hard or BotDifficulty.AllHard or BotDifficulty.ExtraHard => longFamily ? "BotNeuralNetworkLongTDB" : "BotNeuralNetworkShortTDW",
            _ => OneOf("BotEasySingleTurn", "BotVeryEasyRandom"),
        };
    }

    public string GetUserRollProvider(BotDifficulty difficulty) => SeparatePresetShuffleBag;

    public string GetOpponentRollProvider(BotDifficulty difficulty)
    {
        var random = _randoms();
        var r = random.NextDouble();
        if (difficulty == BotDifficulty.ExtraHard)
        {
            return r < 0.25 ? SeparatePresetShuffleBag : r < 0.75 ? ControlledBag : ExtraControlledBag;
        }

        return random.NextDouble() > 0.5 ? SeparatePresetShuffleBag : ControlledBag;
    }

    private string OneOf(string first, string second) => _randoms().Next(2) == 0 ? first : second;
}

/// <summary>The bytes of a saved match.</summary>
public interface IOfflineMatchSerializer
{
    byte[] Serialize<T>(T value);

    T Deserialize<T>(byte[] bytes);
}

/// <summary>Saved matches in the wire schema of the binary serializer.</summary>
public sealed class BinaryOfflineMatchSerializer : IOfflineMatchSerializer
{
    private readonly IBinarySerializer _serializer;

    public BinaryOfflineMatchSerializer(IBinarySerializer serializer)
    {
        _serializer = serializer;
    }

    public byte[] Serialize<T>(T value) => _serializer.Serialize(value);

    public T Deserialize<T>(byte[] bytes) => _serializer.Deserialize<T>(bytes) ?? throw new FormatException("The saved match is empty");
}

public interface IOfflineMatchStatusService
{
    void SaveMatch<T>(string type, T obj);

    /// <summary>Saves the match and a text that belongs with it as one record, in one write.</summary>
    void SaveMatch<T>(string type, T obj, string? companion);

    bool HasSavedMatch(string type);

    T? GetMatch<T>(string type) where T : class;

    /// <summary>The saved match and the text saved with it (none when it was saved alone), from one read of its record.</summary>
    T? GetMatch<T>(string type, out string? companion) where T : class;

    void DeclineMatch(string type);
}

/// <summary>
/// One saved match per match type, as Base64 text of its serialized bytes, bound to the account, optionally
/// followed on the same record by a line break and a text that belongs with it (Base64 has no line break, so the
/// record splits at the first one, and a record of the match alone reads as before). A saved
/// match that cannot be read is logged, moved aside under the same key with ".corrupt" appended (numbered,
/// never overwriting an earlier copy, so it is neither lost nor offered again) and treated as absent.
/// </summary>
public sealed class OfflineMatchStatusService : IOfflineMatchStatusService
{
    public const string DefaultMatchKeyPrefix = "saved_match";
    public const string CorruptSuffix = ".corrupt";

    private readonly ILocalStorageService _storage;
    private readonly IOfflineMatchSerializer _serializer;

    public OfflineMatchStatusService(ILocalStorageService storage, IOfflineMatchSerializer serializer)
    {
        _storage = storage;
        _serializer = serializer;
    }

    public static string KeyOf(string type) => DefaultMatchKeyPrefix + type;

    public const char CompanionSeparator = '\n';

    public void SaveMatch<T>(string type, T obj) => SaveMatch(type, obj, null);

    public void SaveMatch<T>(string type, T obj, string? companion)
    {
        var match = Convert.ToBase64String(_serializer.Serialize(obj));
        _storage.SaveRaw(KeyOf(type), companion == null ? match : match + CompanionSeparator + companion, true);
    }

    public bool HasSavedMatch(string type) => _storage.Has(KeyOf(type));

    public T? GetMatch<T>(string type) where T : class => GetMatch<T>(type, out _);

    public T? GetMatch<T>(string type, out string? companion) where T : class
    {
        var key = KeyOf(type);
        companion = null;
        try
        {
            if (!_storage.Has(key))
            {
                throw new KeyNotFoundException("No saved match under " + key);
            }

            var record = _storage.LoadRaw(key, string.Empty);
            var split = record.IndexOf(CompanionSeparator, StringComparison.Ordinal);
            var match = _serializer.Deserialize<T>(Convert.FromBase64String(split < 0 ? record : record[..split]));
            companion = split < 0 ? null : record[(split + 1)..];
            return match;
        }
        catch (Exception e)
        {
            FLog.Error(e.Message);
            if (SetAside(_storage, key) is { } aside)
            {
                FLog.Warning("The saved match could not be read; it was kept as " + aside);
            }

            return null;
        }
    }

    /// <summary>
    /// Moves a stored value aside under the first free key of "key.corrupt", "key.corrupt.2", … (bound to the
    /// account like the save itself) and returns that key; none when nothing is stored under the key.
    /// </summary>
    public static string? SetAside(ILocalStorageService storage, string key)
    {
        if (!storage.Has(key))
        {
            return null;
        }

        for (var n = 1; ; n++)
        {
            var aside = key + CorruptSuffix + (n == 1 ? string.Empty : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!storage.Has(aside))
            {
                storage.SaveRaw(aside, storage.LoadRaw(key, string.Empty), true);
                storage.Reset(key);
                return aside;
            }
        }
    }

    public void DeclineMatch(string type) => _storage.Reset(KeyOf(type));
}

public interface IDebugMatch
{
    string Description { get; }
}

public sealed class DebugMatchEntry<T> : IDebugMatch
{
    public DebugMatchEntry(T match, string description)
    {
        Match = match;
        Description = description;
    }

    public T Match { get; }

    public string Description { get; }
}

public interface IDebugMatchesStorage
{
    string ActiveId { get; }

    bool Preferred { get; }

    void Use(string id);

    void Add<T>(T obj);

    IReadOnlyList<string> GetIds();

    void Remove(string id);

    T? Get<T>(string id);

    void Deactivate();
}

/// <summary>A numbered list of stored matches for development (at most 50), one of them marked active.</summary>
public sealed class DebugMatchesStorage : IDebugMatchesStorage
{
    public const string ListKey = "debug_match";
    public const int Limit = 50;

    private readonly DebugStringPrefs _active = new("debug_match_active");
    private readonly PrefsStringContainer _ids;
    private readonly ILocalStorageService _storage;

    public DebugMatchesStorage(ILocalStorageService storage, Engine.Core.Services.IPreferenceStore store)
    {
        _storage = storage;
        _ids = new PrefsStringContainer(ListKey, Limit, store);
    }

    public string ActiveId => _active.Value;

    public bool Preferred => false;

    public void Use(string id) => _active.Value = id;

    public void Deactivate() => _active.Value = string.Empty;

    public void Add<T>(T obj)
    {
        var last = _ids.Ids.Count == 0 ? string.Empty : _ids.Ids[^1];
        var next = int.TryParse(last, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n + 1 : 0;
        var id = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_ids.TryAdd(id))
        {
            _storage.Save(ListKey + "_" + id, obj, false);
        }
        else
        {
            FLog.Warning("Unable to save debug match");
        }
    }

    public IReadOnlyList<string> GetIds() => _ids.Ids.ToArray();

    public void Remove(string id)
    {
        _ids.Remove(id);
        _storage.Reset(ListKey + "_" + id);
    }

    public T? Get<T>(string id) => _storage.Load<T>(ListKey + "_" + id);
}
