using Platform.Shared.Common.Exceptions;
using Platform.Shared.GameConfiguration.Naming;
using Platform.Shared.GameConfiguration.Serialization;
using Platform.Shared.GameConfiguration.Sources;
using Platform.Shared.Contracts.Configurations;

namespace Platform.Shared.GameConfiguration.Builder;

/// <summary>
/// Holds the section sources and builds records from them for one environment. A record is either
/// built whole or not at all: every failure on the way (no such section, no file for the
/// environment, a file that cannot be read, text that does not parse) is a
/// <see cref="PlatformException"/> with <see cref="ErrorCode.ConfigurationBuilder"/> that names the
/// section and where its text came from.
/// </summary>
public sealed class GameConfigurationBuilder : IGameConfigurationBuilder
{
    private readonly IConfigurationNameDefiner _nameDefiner;
    private readonly IGameConfigurationSerializer _serializer;
    private readonly string _environment;
    private readonly Dictionary<string, ISectionSource> _sources = new(StringComparer.Ordinal);

    public GameConfigurationBuilder(IConfigurationNameDefiner nameDefiner, IGameConfigurationSerializer serializer, string environment)
    {
        this._nameDefiner = nameDefiner ?? throw new ArgumentNullException(nameof(nameDefiner));
        this._serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
        this._environment = environment ?? throw new ArgumentNullException(nameof(environment));
    }

    public string Environment => _environment;

    public IReadOnlyCollection<string> SectionNames => _sources.Keys;

    public IGameConfigurationBuilder AddSource(ISectionSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.TryAdd(source.SectionName, source))
        {
            throw new ArgumentException($"Configuration section '{source.SectionName}' has already been added", nameof(source));
        }

        return this;
    }

    /// <summary>Adds several sources, or none of them when one of their names is already taken.</summary>
    internal void AddSources(IReadOnlyCollection<ISectionSource> newSources)
    {
        var taken = newSources.FirstOrDefault(s => _sources.ContainsKey(s.SectionName));
        if (taken != null)
        {
            throw new ArgumentException($"Configuration section '{taken.SectionName}' has already been added", nameof(newSources));
        }

        foreach (var source in newSources)
        {
            AddSource(source);
        }
    }

    public bool Contains(string sectionName) => _sources.ContainsKey(sectionName);

    public T Build<T>() where T : IGameConfiguration
    {
        var sectionName = _nameDefiner.Define(typeof(T));
        if (!_sources.TryGetValue(sectionName, out var source))
        {
            throw new PlatformException(
                ErrorCode.ConfigurationBuilder,
                $"Configuration section '{sectionName}' was not found: no source of that name has been added");
        }

        var origin = DescribeOrigin(source);

        string text;
        try
        {
            text = source.GetString(_environment);
        }
        catch (Exception exception)
        {
            throw new PlatformException(
                ErrorCode.ConfigurationBuilder,
                $"Configuration section '{sectionName}' could not be read from {origin}: {Describe(exception)}");
        }

        T configuration;
        try
        {
            configuration = _serializer.Deserialize<T>(text);
        }
        catch (Exception exception)
        {
            throw new PlatformException(
                ErrorCode.ConfigurationBuilder,
                $"Configuration section '{sectionName}' in {origin} is not valid: {Describe(exception)}");
        }

        if (configuration is null)
        {
            throw new PlatformException(
                ErrorCode.ConfigurationBuilder,
                $"Configuration section '{sectionName}' in {origin} is empty");
        }

        return configuration;
    }

    private string DescribeOrigin(ISectionSource source)
    {
        try
        {
            return source is ISectionOrigin origin ? origin.DescribeOrigin(_environment) : $"a source of type {source.GetType().Name}";
        }
        catch (Exception)
        {
            return $"a source of type {source.GetType().Name}";
        }
    }

    // The inner failures stay readable in one line; the JSON reader's messages already carry the
    // path, line and position of the offending value.
    private static string Describe(Exception exception)
    {
        var messages = new List<string>();
        for (var current = exception; current != null; current = current.InnerException)
        {
            if (messages.Count == 0 || messages[^1] != current.Message)
            {
                messages.Add(current.Message);
            }
        }

        return string.Join(" ", messages);
    }
}
