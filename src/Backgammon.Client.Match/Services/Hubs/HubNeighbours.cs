using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Hubs;

// What the match hubs need of services that live in other parts of the client (the match starter, the
// mailbox, the profile, the match's developer switches). Each interface holds only the members the hubs
// call; the scene installer binds an adapter over the real service.

/// <summary>The match starter, as the hubs read it.</summary>
public interface IHubMatchStarter
{
    /// <summary>The identifier of the match being started; none before any request.</summary>
    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }

    IGameRestrictions? RequestedGameRestrictions { get; }

    /// <summary>The match-found message; remembers it, so a late listener gets it at once.</summary>
    FPromisedSignal<MatchMessage> MatchMessage { get; }
}

/// <summary>The identifier of a match against a bot on the device, with its local game id.</summary>
public interface ILocalMatchIdentifier : ILocalGameIdentifier
{
    /// <summary>The local game's id ("offline_game_easy", "start", ...).</summary>
    string Id { get; }
}

/// <summary>The mailbox's consumable letters.</summary>
public interface IHubMailbox
{
    /// <summary>False while the mailbox has no subscriber to take subscriptions.</summary>
    bool HasSubscriber { get; }

    /// <summary>The handler sees every letter of the type; a letter is consumed when a handler answers true.</summary>
    SubscriptionId Subscribe<TLetter>(Func<TLetter, IPromise<bool>> handler)
        where TLetter : class, ILetterContent;

    void Unsubscribe(SubscriptionId subscriptionId);
}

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

/// <summary>The developer switches a local match reads. Outside the editor the texts are empty and the flag false.</summary>
public interface IHubDevSettings
{
    /// <summary>The dice override; <see cref="KeyboardDiceValue"/> selects the keyboard dice.</summary>
    string OverrideMatchRandom { get; }

    string OverrideMatchLayout { get; }

    /// <summary>True only inside the editor: the player's transports then go through the developer network emulator.</summary>
    bool InEditor { get; }

    public const string KeyboardDiceValue = "Keyboard";
}
