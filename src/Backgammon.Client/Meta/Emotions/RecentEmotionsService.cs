using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Backgammon.Client.Framework.Services.Storage;

using Framework.Meta.Services.Emotions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Meta.Emotions;

/// <summary>
/// At most nine distinct emotions, oldest first: one already there keeps its place, a new one goes to the
/// newest end and pushes the oldest out. Loaded at the application's start and stored, bound to the
/// account, at its exit. The stored text is the user's to edit, so it is read through a binder that admits
/// only the queue of emotions; text that does not read gives an empty list and a warning.
/// </summary>
internal sealed class RecentEmotionsService : IRecentEmotionsService
{
    public const string Key = "recent_emotions";
    public const int Capacity = 9;
    public const string UnreadableWarning = "Recent emotions could not be read, starting without: ";

    private readonly ILocalStorageService _storage;
    private readonly Queue<Emotion> _queue = new();

    public RecentEmotionsService(ILocalStorageService storage)
    {
        this._storage = storage;
    }

    public IEnumerable<Emotion> RecentEmotions => _queue;

    public void AddRecentEmotion(string emotionType, int emotionId)
    {
        if (_queue.Any(e => string.Equals(e.Type, emotionType, StringComparison.Ordinal) && e.Id == emotionId))
        {
            return;
        }

        _queue.Enqueue(new Emotion(emotionType, emotionId));
        while (_queue.Count > Capacity)
        {
            _queue.Dequeue();
        }
    }

    public void AppEnter()
    {
        _queue.Clear();
        foreach (var emotion in Load())
        {
            // A hand-edited list still keeps the rules: no repeats, at most nine, the newest kept.
            AddRecentEmotion(emotion.Type, emotion.Id);
        }
    }

    public void AppExit() => _storage.Save(Key, _queue, true);

    private IEnumerable<Emotion> Load()
    {
        var text = _storage.LoadRaw(Key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return Array.Empty<Emotion>();
        }

        try
        {
            var stored = JsonConvert.DeserializeObject<Queue<Emotion>>(text, ReadingSettings);
            return (stored ?? new Queue<Emotion>()).Where(e => e?.Type != null).ToArray();
        }
        catch (Exception e)
        {
            FLog.Warning(UnreadableWarning + e.Message);
            return Array.Empty<Emotion>();
        }
    }

    private static readonly JsonSerializerSettings ReadingSettings = new()
    {
        TypeNameHandling = JsonSerialization.SettingsNameHandling.TypeNameHandling,
        Converters = JsonSerialization.SettingsNameHandling.Converters,
        MaxDepth = 8,
        SerializationBinder = new EmotionsSerializationBinder(),
    };

    /// <summary>Admits only the stored queue and its emotions; any other type name fails the read.</summary>
    private sealed class EmotionsSerializationBinder : ISerializationBinder
    {
        public Type BindToType(string? assemblyName, string typeName)
        {
            var type = JsonSerialization.Binder.BindToType(assemblyName, typeName);
            if (type != typeof(Queue<Emotion>) && type != typeof(Emotion))
            {
                throw new JsonSerializationException("Type " + typeName + " is not allowed in the recent emotions");
            }

            return type;
        }

        public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
            JsonSerialization.Binder.BindToName(serializedType, out assemblyName, out typeName);
    }
}
