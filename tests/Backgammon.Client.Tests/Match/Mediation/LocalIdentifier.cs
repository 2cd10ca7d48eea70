/*
 * Supplies a local game's roll provider name and cheat flag, both fixed at construction, with
 * "LocalBag" as default.
 */
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class LocalIdentifier : ILocalGameIdentifier
{
    public string CurrentRollProvider { get; init; } = "LocalBag";

    public bool IsCheat { get; init; }
}
