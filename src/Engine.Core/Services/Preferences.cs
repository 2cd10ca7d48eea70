using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Engine.Core.Services;

/// <summary>A key-value store of ints, floats and strings. A missing key (or one of another type) gives the default.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes (in-memory stores: nothing to do).</summary>
    void Save();

    /// <summary>
    /// As <see cref="Save"/>, but the file is written and flushed to the disk off the calling thread, so that a frame
    /// does not wait for the disk; a store without a file saves at once.
    /// </summary>
    void SaveInBackground() => Save();
}

/// <summary>A store that writes to the user's data folder and can tell when nothing it is given can be kept there.</summary>
public interface IStorageWriteState
{
    /// <summary>The folder the store writes to.</summary>
    string FolderPath { get; }

    /// <summary>Saves fail (the folder cannot be written, the disk is full) or are not attempted this run.</summary>
    bool SavesFailing { get; }

    /// <summary>Raised on the saving thread each time a run of failing saves begins.</summary>
    event Action? SavesFailed;
}

/// <summary>Preferences in memory (tests, and the base of the file store).</summary>
public class InMemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Dirty = true;
    }

    public void DeleteKey(string key) => Dirty |= Values.Remove(key);

    public void DeleteAll()
    {
        Dirty |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Whether something changed since the last save.</summary>
    public bool Dirty { get; protected set; }

    public virtual void Save() => Dirty = false;
}

/// <summary>
/// Preferences in a JSON file: an object of key to {"type": "int"|"float"|"string", "value": ...}.
/// Saving writes a temporary file next to it, flushed to the disk, then replaces the old file and syncs the
/// folder, so a crash or a power cut mid-write never leaves a half file and a finished save stays. The store never throws to its callers, whatever the data folder holds:
/// <list type="bullet">
/// <item>a file that is too large, unreadable or not a JSON object is set aside (numbered, never overwriting an
/// earlier copy) and the store starts empty, with one warning;</item>
/// <item>an entry that does not read for its key (another shape, a number written as text) falls back to the
/// default for that key alone; the others are kept, and the file as it was is copied aside first;</item>
/// <item>a save that fails (the file is a folder, the data folder is a file, the disk is full) is reported once
/// per run of failures; the game goes on and the next save tries again;</item>
/// <item>a value too long to keep is left out of the file (it stays in memory for this run).</item>
/// </list>
/// <see cref="SaveInBackground"/> takes the entries as they stand on the calling thread and leaves the writing, the
/// flushes and the rename to a thread of its own; saves reach the file in the order they were asked for, a later one
/// taking the place of an earlier one not yet written, and a failure found there is reported by the next save on the
/// store's own thread. The writer is not a background thread: a process that ends waits for the file it is writing.
/// </summary>
public sealed class JsonFilePreferenceStore : InMemoryPreferenceStore, IStorageWriteState
{
    /// <summary>The largest preference file read; a larger one is set aside.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The longest value written to the file (in characters).</summary>
    public const int MaxValueLength = 1024 * 1024;

    private readonly string _path;
    private bool _saveFailing;
    private bool _keepOriginal;

    // The writer's state, under _queue: the newest contents not yet taken by the writer, its number, and the outcome
    // of the writer's last write (null: none to report).
    private readonly object _queue = new();
    private byte[]? _pending;
    private long _pendingNumber;
    private long _requested;
    private bool _writing;
    private string? _writerFailure;
    private bool _writerSucceeded;

    // The file itself, under _file: the number of the contents it holds, so that an older save never follows a newer one.
    private readonly Lock _file = new();
    private long _written;

    public JsonFilePreferenceStore(string path, Action<string>? warning = null)
    {
        _path = path ?? throw new ArgumentNullException(nameof(path));
        Warning = warning;
        Load();
    }

    public Action<string>? Warning { get; set; }

    public string FilePath => _path;

    public string FolderPath => Path.GetDirectoryName(Path.GetFullPath(_path)) ?? _path;

    public bool SavesFailing => _saveFailing || _keepOriginal;

    public event Action? SavesFailed;

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = DataFiles.ReadBounded(_path, MaxFileBytes);
        }
        catch (Exception e)
        {
            SetAsideWhole(e.Message);
            return;
        }

        if (bytes == null)
        {
            return;
        }

        List<string> unread;
        try
        {
            unread = Parse(bytes);
        }
        catch (Exception e)
        {
            Values.Clear();
            SetAsideWhole(e.Message);
            return;
        }

        if (unread.Count > 0)
        {
            var copy = DataFiles.SetAside(_path, copy: true);
            Warn($"Preferences: {unread.Count} entr{(unread.Count == 1 ? "y" : "ies")} could not be read ({string.Join(", ", unread.Take(5))}{(unread.Count > 5 ? ", …" : string.Empty)}) and fall back to the defaults; "
                 + (copy == null ? "the file could not be copied aside." : "the file as it was is kept as " + Path.GetFileName(copy) + "."));
        }
    }

    /// <summary>Reads every entry it can; returns the keys of those it could not.</summary>
    private List<string> Parse(byte[] bytes)
    {
        var unread = new List<string>();
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.Length - json.Length));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The preference file is not a JSON object.");
        }

        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (TryReadEntry(p.Value, out var value))
            {
                Values[p.Name] = value;
            }
            else
            {
                Values.Remove(p.Name);
                unread.Add(p.Name);
            }
        }

        return unread;
    }

    private static bool TryReadEntry(JsonElement entry, out object value)
    {
        value = 0;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var stored))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "int" when stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out var i):
                value = i;
                return true;
            case "float" when stored.ValueKind == JsonValueKind.Number && stored.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            case "string" when stored.ValueKind == JsonValueKind.String:
                value = stored.GetString() ?? string.Empty;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The whole file is of no use: it goes aside and the store starts empty.</summary>
    private void SetAsideWhole(string reason)
    {
        var aside = DataFiles.SetAside(_path);
        if (aside == null)
        {
            // Not set aside: never save over it, or it would be lost.
            _keepOriginal = true;
            Warn($"Preferences could not be read ({reason}); starting with defaults. The file could not be set aside, so preferences are not saved this run.");
            return;
        }

        Warn($"Preferences could not be read ({reason}); starting with defaults. The old file was kept as {Path.GetFileName(aside)}.");
    }

    public override void Save()
    {
        if (!Prepare(out var bytes, out var left))
        {
            return;
        }

        long number;
        lock (_queue)
        {
            // An older save still queued is now out of date.
            number = ++_requested;
            _pending = null;
        }

        var failure = WriteFile(bytes, number);
        if (failure == null)
        {
            base.Save();
        }

        Report(failure, left);
    }

    /// <inheritdoc />
    public void SaveInBackground()
    {
        if (!Prepare(out var bytes, out var left))
        {
            return;
        }

        bool start;
        lock (_queue)
        {
            _pending = bytes;
            _pendingNumber = ++_requested;
            start = !_writing;
            _writing = true;
        }

        base.Save();
        if (left.Count > 0)
        {
            WarnLeftOut(left);
        }

        if (start)
        {
            new Thread(WritePending) { IsBackground = false, Name = "Preferences writer" }.Start();
        }
    }

    /// <summary>Returns once the writer has nothing left to write (at quitting, in tests).</summary>
    public void WaitForWrites()
    {
        lock (_queue)
        {
            while (_writing)
            {
                Monitor.Wait(_queue);
            }
        }

        ReportWriterOutcome();
    }

    /// <summary>The writer's loop: the newest contents queued, until none is left.</summary>
    private void WritePending()
    {
        while (true)
        {
            byte[] bytes;
            long number;
            lock (_queue)
            {
                if (_pending == null)
                {
                    _writing = false;
                    Monitor.PulseAll(_queue);
                    return;
                }

                (bytes, number) = (_pending, _pendingNumber);
                _pending = null;
            }

            var failure = WriteFile(bytes, number);
            lock (_queue)
            {
                _writerFailure = failure;
                _writerSucceeded = failure == null;
            }
        }
    }

    /// <summary>What the writer found since the last save, reported on the store's own thread.</summary>
    private void ReportWriterOutcome()
    {
        string? failure;
        bool succeeded;
        lock (_queue)
        {
            (failure, succeeded) = (_writerFailure, _writerSucceeded);
            (_writerFailure, _writerSucceeded) = (null, false);
        }

        if (failure != null || succeeded)
        {
            Report(failure, []);
        }
    }

    /// <summary>What a save starts with: the writer's news told, then the contents, unless the store refuses to save.</summary>
    private bool Prepare(out byte[] bytes, out List<string> left)
    {
        ReportWriterOutcome();
        if (RefusesSaving())
        {
            (bytes, left) = ([], []);
            return false;
        }

        (bytes, left) = Encode();
        return true;
    }

    /// <summary>A store whose unreadable file could not be set aside never writes over it.</summary>
    private bool RefusesSaving()
    {
        if (!_keepOriginal)
        {
            return false;
        }

        if (!_saveFailing)
        {
            _saveFailing = true;
            RaiseSavesFailed();
        }

        return true;
    }

    /// <summary>
    /// Writes the contents numbered <paramref name="number"/> unless newer ones are in the file already: a temporary
    /// file flushed to the disk, renamed over the file, then the folder synced. Gives the failure, or null.
    /// </summary>
    private string? WriteFile(byte[] bytes, long number)
    {
        lock (_file)
        {
            if (number <= _written)
            {
                return null;
            }

            var temp = _path + ".tmp";
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(_path));
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, _path, overwrite: true);
                _written = number;
                // The rename is only kept once the folder's entries reach the disk: without this a power cut can bring
                // back the old file, or none, though the new one was written whole.
                if (!DataFiles.SyncFolder(dir ?? "."))
                {
                    Warn("Preferences were saved, but their folder could not be synced to the disk.");
                }

                return null;
            }
            catch (Exception e)
            {
                TryDelete(temp);
                return e.Message;
            }
        }
    }

    /// <summary>The outcome of a write, told once for each run of failures and at the first save after them.</summary>
    private void Report(string? failure, List<string> left)
    {
        if (failure != null)
        {
            if (!_saveFailing)
            {
                _saveFailing = true;
                Warn($"Preferences could not be saved ({failure}); the game goes on and tries again at the next save.");
                RaiseSavesFailed();
            }

            return;
        }

        if (_saveFailing)
        {
            _saveFailing = false;
            Warn("Preferences are saved again.");
        }

        if (left.Count > 0)
        {
            WarnLeftOut(left);
        }
    }

    private void WarnLeftOut(List<string> left) =>
        Warn($"Preferences: {string.Join(", ", left)} too long to keep ({MaxValueLength} characters at most); left out of the file.");

    private void RaiseSavesFailed()
    {
        try
        {
            SavesFailed?.Invoke();
        }
        catch (Exception e)
        {
            Warn("A listener of failing saves failed: " + e.Message);
        }
    }

    /// <summary>Every entry as the file's bytes, and the keys left out for their length.</summary>
    private (byte[] Bytes, List<string> Left) Encode()
    {
        var left = new List<string>();
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                if (key.Length > MaxValueLength || value is string { Length: > MaxValueLength })
                {
                    left.Add(key.Length > 40 ? key[..40] + "…" : key);
                    continue;
                }

                w.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", i);
                        break;
                    case float f:
                        w.WriteString("type", "float");
                        w.WriteNumber("value", float.IsFinite(f) ? f : 0);
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", (string)value);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return (buffer.WrittenSpan.ToArray(), left);
    }

    private void Warn(string message)
    {
        try
        {
            Warning?.Invoke(message);
        }
        catch (Exception)
        {
            // A failing log must not turn a preference problem into a crash.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>Named text and binary resources (configuration, templates' data) shipped with the program.</summary>
public interface IResourceStore
{
    bool Exists(string name);
    bool TryGetBytes(string name, out byte[] data);
    bool TryGetText(string name, out string text);
}

/// <summary>Resources held in memory (tests, generated content).</summary>
public sealed class InMemoryResourceStore : IResourceStore
{
    private readonly Dictionary<string, byte[]> _items = new(StringComparer.Ordinal);

    public void Add(string name, byte[] data) => _items[name] = data;
    public void AddText(string name, string text) => _items[name] = Encoding.UTF8.GetBytes(text);
    public bool Exists(string name) => _items.ContainsKey(name);

    public bool TryGetBytes(string name, out byte[] data) => _items.TryGetValue(name, out data!);

    public bool TryGetText(string name, out string text)
    {
        if (_items.TryGetValue(name, out var data))
        {
            text = Encoding.UTF8.GetString(data);
            return true;
        }

        text = "";
        return false;
    }
}

/// <summary>
/// Resources embedded in assemblies. A name maps to the manifest name prefix + name with '/' turned into '.',
/// or to a manifest name that ends with it (so either form of a logical name works).
/// </summary>
public sealed class EmbeddedResourceStore : IResourceStore
{
    private readonly List<(System.Reflection.Assembly Assembly, string Prefix)> _sources = [];

    public EmbeddedResourceStore Add(System.Reflection.Assembly assembly, string prefix = "")
    {
        _sources.Add((assembly, prefix));
        return this;
    }

    private (System.Reflection.Assembly, string)? Find(string name)
    {
        var dotted = name.Replace('/', '.').Replace('\\', '.');
        foreach (var (asm, prefix) in _sources)
        {
            foreach (var n in asm.GetManifestResourceNames())
            {
                if (n == prefix + name || n == prefix + dotted || n == name || n.EndsWith("." + dotted, StringComparison.Ordinal) || n.EndsWith("/" + name, StringComparison.Ordinal))
                {
                    return (asm, n);
                }
            }
        }

        return null;
    }

    public bool Exists(string name) => Find(name) != null;

    public bool TryGetBytes(string name, out byte[] data)
    {
        data = [];
        if (Find(name) is not var (asm, n))
        {
            return false;
        }

        using var s = asm.GetManifestResourceStream(n);
        if (s == null)
        {
            return false;
        }

        using var ms = new MemoryStream();
        s.CopyTo(ms);
        data = ms.ToArray();
        return true;
    }

    public bool TryGetText(string name, out string text)
    {
        if (TryGetBytes(name, out var data))
        {
            text = Encoding.UTF8.GetString(data);
            if (text.Length > 0 && text[0] == '\uFEFF')
            {
                text = text[1..];
            }

            return true;
        }

        text = "";
        return false;
    }
}
