using System.Reflection;
using NLog.Config;

namespace Backgammon.Client.Framework.Logging;

/// <summary>
/// Starts the logging library from an XML configuration kept as an embedded text resource. The file
/// target's path comes from the variable "logFile", which is set to <see cref="FLog.GetLogFilename"/>.
/// </summary>
public static class LogInitializer
{
    public const string DefaultConfigResource = "LogConfig";
    public const string LogFileVariable = "logFile";

    private const string ResourcePrefix = "Logging/";

    private static bool _initialized;

    static LogInitializer()
    {
        LogManager.Setup().SetupExtensions(e => e.RegisterTarget<GameConsoleTargetCustom>(GameConsoleTargetCustom.TypeName));
    }

    public static bool Initialized => _initialized;

    /// <summary>Loads an embedded text resource by name; none when there is no such resource.</summary>
    public static Func<string, string?> ResourceLoader { get; set; } = LoadOwnResource;

    public static void Init()
    {
        if (_initialized)
        {
            return;
        }

        try
        {
            SetupFromResourceFile(DefaultConfigResource);
        }
        catch (Exception e)
        {
            EngineConsole.Error(e.ToString());
        }
    }

    public static void SetupFromResourceFile(string name)
    {
        var text = ResourceLoader(name);
        if (text == null)
        {
            EngineConsole.Error("Unable to load " + name);
            return;
        }

        if (text.Length == 0)
        {
            EngineConsole.Error("Unable to read " + name);
            return;
        }

        using var reader = new StringReader(text);
        var configuration = new XmlLoggingConfiguration(reader, name);
        configuration.Variables[LogFileVariable] = FLog.GetLogFilename();
        EngineConsole.Log("Init logs " + name);
        LogManager.Configuration = configuration;
        _initialized = true;
    }

    /// <summary>Forgets the initialised flag (tests, and a reload that must set up again).</summary>
    internal static void ResetForTests() => _initialized = false;

    private static string? LoadOwnResource(string name)
    {
        var assembly = typeof(LogInitializer).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourcePrefix + name);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static Assembly ResourceAssembly => typeof(LogInitializer).Assembly;
}
