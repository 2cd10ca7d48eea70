using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Duels;

/// <summary>
/// The identity of one duel. Compared by value: the duel contexts that the server sends are decoded
/// into new objects, and two copies of one duel must be recognised as the same.
/// </summary>
public class DuelId(Guid id) : ValueIdentity<DuelId, Guid>
{
    public Guid Id { get; } = id;

    protected override Guid Value => Id;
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
public record DuelInvitationData(
    UserId Caller,
    UserId Callee,
    IGameRestrictions GameRestrictions,
    IDictionary<PlatformCurrency, ulong> Bet) : IMatchmakingIdentifier;

/// <summary>The server's answer to an invitation.</summary>
/// <remarks><paramref name="MaybeMatchSearchId"/>: absent when the invitation was not sent out.</remarks>
public record DuelInvitationSendingResult(Maybe<MatchSearchId> MaybeMatchSearchId, uint DuelDecisionWaitSeconds);

public record DuelDecision(MatchSearchId MatchSearchId, bool Accept);

public record DuelStartData(DuelId DuelId, bool IsAccepted);

public record DuelInvitationRequest(DuelInvitationData DuelInvitationData) : IRequest<DuelInvitationResponse>;

public record DuelInvitationResponse(DuelInvitationSendingResult DuelInvitationSendingResult) : IResponse;

/// <summary>The invitation as the callee receives it.</summary>
public record InviteCalleeToDuelMessage(
    MatchSearchId MatchSearchId,
    DuelMatchContext MatchContext,
    uint DuelDecisionWaitingSeconds) : IMessage;

public record DuelDecisionMessage(DuelDecision DuelDecision) : IMessage;

public record DuelDecisionTimeoutMessage(MatchSearchId MatchSearchId) : IMessage;

public record CancelDuelInvitationRequest(MatchSearchId MatchSearchId) : IRequest<CancelDuelInvitationResponse>;

public record CancelDuelInvitationResponse(bool IsCanceled) : IResponse;

public record DuelInvitationCanceledMessage(MatchSearchId MatchSearchId) : IMessage;

/// <summary>The duel starts, or the invitation was declined.</summary>
public record DuelMessage(DuelStartData DuelStartData) : IMessage;
