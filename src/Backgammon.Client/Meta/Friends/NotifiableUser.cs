/*
 * Holds what the friends lists show of another player, each value in a notifiable except the id,
 * which is fixed at construction. From is the way from a server summary to a filled object; the
 * constructor alone leaves the texts empty and the numbers at their defaults.
 */
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Friends;

/// <summary>Another player as the friends lists show him; built from the server's summary and not updated later.</summary>
public sealed class NotifiableUser
{
    public NotifiableUser(UserId userId)
    {
        UserId = userId;
    }

    public UserId UserId { get; }

    public NotifiableValue<string> Nickname { get; } = new(string.Empty);

    public NotifiableValue<string> AvatarUrl { get; } = new(string.Empty);

    /// <summary>The player's level.</summary>
    public NotifiableValue<uint> Rank { get; } = new();

    public NotifiableValue<string> CountryCode { get; } = new(string.Empty);

    public NotifiableValue<ulong> Coins { get; } = new();

    public NotifiableValue<uint> Experience { get; } = new();

    public static NotifiableUser From(UserListInfo info)
    {
        var user = new NotifiableUser(info.UserId);
        // Missing texts become empty strings, so readers such as the nickname search can use the
        // value without a null check.
        user.Nickname.Set(info.Nickname ?? string.Empty);
        user.AvatarUrl.Set(info.AvatarUrl ?? string.Empty);
        user.Coins.Set(info.Coins);
        user.Rank.Set(info.Rank);
        user.CountryCode.Set(info.CountryCode ?? string.Empty);
        user.Experience.Set(info.Experience);
        return user;
    }
}
