/*
 * Describes a requested local match; the hub joins the id to the game type for its save id, so
 * "start" and Short give "startshort".
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Services.Hubs;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class LocalGame : ILocalMatchIdentifier
{
    public string Id { get; init; } = "start";

    public string CurrentRollProvider { get; init; } = "SeparatePresetShuffleBag";

    public bool IsCheat { get; init; }
}
