
namespace Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List;

/// <summary>Where bot names come from; every element carries its "$type" in JSON.</summary>
public interface IBotListConfiguration
{
}

public class RawBotListConfiguration(float factor, string countryCode, string[] botList) : IBotListConfiguration
{
    /// <summary>The weight of this list.</summary>
    public float Factor { get; } = factor;

    public string CountryCode { get; } = countryCode;

    public string[] BotList { get; } = botList;
}

public class RegexBotListConfiguration(string regex, uint count) : IBotListConfiguration
{
    public string Regex { get; } = regex;

    public uint Count { get; } = count;
}
