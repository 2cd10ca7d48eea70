
namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The player's profile, as a local match shows the player.</summary>
public interface IHubProfileSource
{
    string AvatarUrl { get; }

    ulong Coins { get; }

    uint Rank { get; }

    string CountryCode { get; }

    uint Experience { get; }

    IDictionary<string, uint> TableChallengeScore { get; }
}
