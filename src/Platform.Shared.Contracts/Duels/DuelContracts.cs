using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Duels;

/// <summary>
/// The identity of one duel. Compared by value: the duel contexts that the server sends are decoded
/// into new objects, and two copies of one duel must be recognised as the same.
/// </summary>
public class DuelId : IEquatable<DuelId>
{
    public DuelId(Guid id)
    {
        Id = id;
    }

    public Guid Id { get; }

    public bool Equals(DuelId? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id);
    }

    public override bool Equals(object? obj) => obj is DuelId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(DuelId? left, DuelId? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(DuelId? left, DuelId? right) => !(left == right);
}

/// <summary>One side of a duel as shown to the other; equal when the user ids are equal.</summary>
public class DuelMemberData : IEquatable<DuelMemberData>
{
    public DuelMemberData(UserId userId, string nickname, string avatarUrl)
    {
        UserId = userId;
        Nickname = nickname;
        AvatarUrl = avatarUrl;
    }

    public UserId UserId { get; }

    public string Nickname { get; }

    public string AvatarUrl { get; }

    public bool Equals(DuelMemberData? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other) || (other.GetType() == GetType() && UserId == other.UserId);
    }

    public override bool Equals(object? obj) => obj is DuelMemberData other && Equals(other);

    public override int GetHashCode() => UserId?.GetHashCode() ?? 0;

    public static bool operator ==(DuelMemberData? left, DuelMemberData? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(DuelMemberData? left, DuelMemberData? right) => !(left == right);
}

/// <summary>The context of a duel match; equal when the duel ids are equal by value.</summary>
public class DuelMatchContext : IMatchContext, IRematchContext, IEquatable<DuelMatchContext>
{
    public DuelMatchContext(
        DuelId duelId,
        DuelMemberData callerData,
        DuelMemberData calleeData,
        IGameRestrictions gameRestrictions,
        IDictionary<PlatformCurrency, ulong> bet)
    {
        DuelId = duelId;
        CallerData = callerData;
        CalleeData = calleeData;
        GameRestrictions = gameRestrictions;
        Bet = bet;
    }

    public DuelId DuelId { get; }

    public DuelMemberData CallerData { get; }

    public DuelMemberData CalleeData { get; }

    public IGameRestrictions GameRestrictions { get; }

    public IDictionary<PlatformCurrency, ulong> Bet { get; }

    public bool Equals(DuelMatchContext? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other) || (other.GetType() == GetType() && DuelId == other.DuelId);
    }

    public override bool Equals(object? obj) => obj is DuelMatchContext other && Equals(other);

    public override int GetHashCode() => DuelId?.GetHashCode() ?? 0;

    public static bool operator ==(DuelMatchContext? left, DuelMatchContext? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(DuelMatchContext? left, DuelMatchContext? right) => !(left == right);
}

/// <summary>An invitation the caller sends: who invites whom, on which terms and for which stake.</summary>
public class DuelInvitationData : IMatchmakingIdentifier
{
    public DuelInvitationData(
        UserId caller,
        UserId callee,
        IGameRestrictions gameRestrictions,
        IDictionary<PlatformCurrency, ulong> bet)
    {
        Caller = caller;
        Callee = callee;
        GameRestrictions = gameRestrictions;
        Bet = bet;
    }

    public UserId Caller { get; }

    public UserId Callee { get; }

    public IGameRestrictions GameRestrictions { get; }

    public IDictionary<PlatformCurrency, ulong> Bet { get; }
}

/// <summary>The server's answer to an invitation.</summary>
public class DuelInvitationSendingResult
{
    public DuelInvitationSendingResult(Maybe<MatchSearchId> maybeMatchSearchId, uint duelDecisionWaitSeconds)
    {
        MaybeMatchSearchId = maybeMatchSearchId;
        DuelDecisionWaitSeconds = duelDecisionWaitSeconds;
    }

    /// <summary>Absent when the invitation was not sent out.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; }

    public uint DuelDecisionWaitSeconds { get; }
}

public class DuelDecision
{
    public DuelDecision(MatchSearchId matchSearchId, bool accept)
    {
        MatchSearchId = matchSearchId;
        Accept = accept;
    }

    public MatchSearchId MatchSearchId { get; }

    public bool Accept { get; }
}

public class DuelStartData
{
    public DuelStartData(DuelId duelId, bool isAccepted)
    {
        DuelId = duelId;
        IsAccepted = isAccepted;
    }

    public DuelId DuelId { get; }

    public bool IsAccepted { get; }
}

public class DuelInvitationRequest : IRequest<DuelInvitationResponse>
{
    public DuelInvitationRequest(DuelInvitationData duelInvitationData)
    {
        DuelInvitationData = duelInvitationData;
    }

    public DuelInvitationData DuelInvitationData { get; }
}

public class DuelInvitationResponse : IResponse
{
    public DuelInvitationResponse(DuelInvitationSendingResult duelInvitationSendingResult)
    {
        DuelInvitationSendingResult = duelInvitationSendingResult;
    }

    public DuelInvitationSendingResult DuelInvitationSendingResult { get; }
}

/// <summary>The invitation as the callee receives it.</summary>
public class InviteCalleeToDuelMessage : IMessage
{
    public InviteCalleeToDuelMessage(
        MatchSearchId matchSearchId,
        DuelMatchContext matchContext,
        uint duelDecisionWaitingSeconds)
    {
        MatchSearchId = matchSearchId;
        MatchContext = matchContext;
        DuelDecisionWaitingSeconds = duelDecisionWaitingSeconds;
    }

    public MatchSearchId MatchSearchId { get; }

    public DuelMatchContext MatchContext { get; }

    public uint DuelDecisionWaitingSeconds { get; }
}

public class DuelDecisionMessage : IMessage
{
    public DuelDecisionMessage(DuelDecision duelDecision)
    {
        DuelDecision = duelDecision;
    }

    public DuelDecision DuelDecision { get; }
}

public class DuelDecisionTimeoutMessage : IMessage
{
    public DuelDecisionTimeoutMessage(MatchSearchId matchSearchId)
    {
        MatchSearchId = matchSearchId;
    }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelDuelInvitationRequest : IRequest<CancelDuelInvitationResponse>
{
    public CancelDuelInvitationRequest(MatchSearchId matchSearchId)
    {
        MatchSearchId = matchSearchId;
    }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelDuelInvitationResponse : IResponse
{
    public CancelDuelInvitationResponse(bool isCanceled)
    {
        IsCanceled = isCanceled;
    }

    public bool IsCanceled { get; }
}

public class DuelInvitationCanceledMessage : IMessage
{
    public DuelInvitationCanceledMessage(MatchSearchId matchSearchId)
    {
        MatchSearchId = matchSearchId;
    }

    public MatchSearchId MatchSearchId { get; }
}

/// <summary>The duel starts, or the invitation was declined.</summary>
public class DuelMessage : IMessage
{
    public DuelMessage(DuelStartData duelStartData)
    {
        DuelStartData = duelStartData;
    }

    public DuelStartData DuelStartData { get; }
}
