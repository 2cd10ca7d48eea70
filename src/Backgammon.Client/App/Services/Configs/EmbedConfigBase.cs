using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;
using Newtonsoft.Json;

namespace Backgammon.Client.App.Services.Configs;

/// <summary>Configuration objects that the application carries as named resources.</summary>
public abstract class EmbedConfigBase
{
    public const string ResourcePrefix = "Configs/";

    /// <summary>
    /// Reads the named resource of this assembly as T. A missing or unreadable resource gives a warning
    /// and a new T with its defaults.
    /// </summary>
    public static T Load<T>(string name) where T : new()
    {
        var text = ReadResource(name);
        if (text == null)
        {
            FLog.Warning("Configuration " + name + " is not embedded; using defaults");
            return new T();
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text, JsonSerialization.SettingsSimple) ?? new T();
        }
        catch (JsonException e)
        {
            FLog.Warning("Configuration " + name + " could not be read (" + e.Message + "); using defaults");
            return new T();
        }
    }

    public static string? ReadResource(string name)
    {
        using var stream = typeof(EmbedConfigBase).Assembly.GetManifestResourceStream(ResourcePrefix + name);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

