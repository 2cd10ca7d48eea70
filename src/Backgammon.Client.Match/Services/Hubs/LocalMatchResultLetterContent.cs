using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The result letter of a match played on the device; no server sends one, so the local match makes it.</summary>
public sealed class LocalMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult);
