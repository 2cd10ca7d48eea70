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
/// Saving writes a temporary file next to it and then replaces the old file, so a crash mid-write never
/// leaves a half file. A file that does not parse is kept aside (renamed with ".corrupt") and reported
/// through <see cref="Warning"/>; the store then starts empty.
/// </summary>
public sealed class JsonFilePreferenceStore : InMemoryPreferenceStore
{
    private readonly string _path;

    public JsonFilePreferenceStore(string path, Action<string>? warning = null)
    {
        _path = path ?? throw new ArgumentNullException(nameof(path));
        Warning = warning;
        Load();
    }

    public Action<string>? Warning { get; set; }

    public string FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("The preference file is not a JSON object.");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var type = p.Value.GetProperty("type").GetString();
                var value = p.Value.GetProperty("value");
                Values[p.Name] = type switch
                {
                    "int" => value.GetInt32(),
                    "float" => value.GetSingle(),
                    "string" => value.GetString() ?? "",
                    _ => throw new JsonException($"Unknown preference type '{type}'."),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Values.Clear();
            var aside = _path + ".corrupt";
            try
            {
                File.Copy(_path, aside, overwrite: true);
            }
            catch (IOException)
            {
                // Keeping the original in place is good enough: it is not overwritten until the next save.
            }

            Warning?.Invoke($"Preferences could not be read ({e.Message}); starting with defaults. The old file was kept as {Path.GetFileName(aside)}.");
        }
    }

    public override void Save()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var temp = _path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", i);
                        break;
                    case float f:
                        w.WriteString("type", "float");
                        if (float.IsFinite(f))
                        {
                            w.WriteNumber("value", f);
                        }
                        else
                        {
                            w.WriteNumber("value", 0);
                        }

                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", (string)value);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, _path, overwrite: true);
        base.Save();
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
