using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>The argument of the first two engines.</summary>
public sealed class EnginesEntryData
{
    public EnginesEntryData(MatchConfig config, PlayerDto[] players, MatchWorldDto world)
    {
        Config = config;
        Players = players;
        World = world;
    }

    public MatchConfig Config { get; }

    public PlayerDto[] Players { get; }

    public MatchWorldDto World { get; }
}

/// <summary>A player joining a match, as the host knows it before the match state exists.</summary>
public sealed class PlayerEntryData
{
    public PlayerEntryData(string type, string? preferredRoll, UserId userId, string nickname, string avatarUrl)
    {
        Type = type;
        PreferredRoll = preferredRoll;
        UserId = userId;
        Nickname = nickname;
        AvatarUrl = avatarUrl;
    }

    public string Type { get; }

    public string? PreferredRoll { get; }

    public UserId UserId { get; }

    public string Nickname { get; }

    public string AvatarUrl { get; }
}

/// <summary>Who must answer the awaiting double, and what follows an acceptance.</summary>
public sealed class BidStateInfo
{
    public BidStateInfo(PlayerEntity player, bool rollAfterBid, bool canRedouble)
    {
        Player = player;
        RollAfterBid = rollAfterBid;
        CanRedouble = canRedouble;
    }

    public PlayerEntity Player { get; }

    public bool RollAfterBid { get; }

    public bool CanRedouble { get; }
}
