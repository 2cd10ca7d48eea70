/*
 * Supplies a fixed player profile to the hub, so that a test's outcome rests on constants; the
 * score table starts empty and can be filled through its getter.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Services.Hubs;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class FakeProfile : IHubProfileSource
{
    public string AvatarUrl => "avatar";

    public ulong Coins => 12_000;

    public uint Rank => 3;

    public string CountryCode => "EN";

    public uint Experience => 40;

    public IDictionary<string, uint> TableChallengeScore { get; } = new Dictionary<string, uint>();
}
