/*
 * Defines the commands that ask for a change to a player's profile or report something about the
 * player or device. They share the IProfileCommand marker, so one SendProfileCommandsRequest can
 * carry a mixed array of them, and the effects come back as IProfileChange values in its response.
 * A small extension also maps a social network to the matching kind of user alias.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Profile.Commands;

/// <summary>Marker of every profile command.</summary>
public interface IProfileCommand
{
}

/// <summary>Reports the device's language, country, time zone and the client's build version.</summary>
/// <remarks><paramref name="UtcOffset"/>: the local time zone's base offset from UTC.</remarks>
public record PushBasicInfoCommand(
    string Locale,
    string CountryCode,
    TimeSpan UtcOffset,
    string Version) : IProfileCommand;

public record ChangeNicknameProfileCommand(string Nickname) : IProfileCommand;

public record SelectItemCommand(string Type, string Id) : IProfileCommand;

public record AddSeenImprintProfileCommand(string Imprint) : IProfileCommand;

public record ChangeAppRatingProfileCommand(uint Rating) : IProfileCommand;

public record BindSocialNetworkCommand(SocialNetwork Network, string IdInSocialNetwork) : IProfileCommand;

public record NotifyFacebookSubscribedCommand : IProfileCommand;

public record RegisterDeviceForPushNotificationsCommand(string FirebaseDeviceId) : IProfileCommand;

public record NotifyAdWatchedCommand(AdType Type) : IProfileCommand;

public record NotifyAdditionalRewardAdWatchedCommand(ulong Coins) : IProfileCommand;

public record CollectRetentionRewardCommand : IProfileCommand;

/// <summary>A store purchase to verify and credit.</summary>
public record NotifyPurchasedStoreProductCommand(
    StoreType Store,
    string ProductId,
    string Receipt,
    string TransactionId) : IProfileCommand;

public record NotifyOfflineMatchStartedCommand : IProfileCommand;

public record NotifyOfflineMatchWonCommand : IProfileCommand;

public static class SocialNetworkExtensions
{
    /// <summary>
    /// The last arm serves Facebook and also any value without an arm of its own: (SocialNetwork)7
    /// yields UserAliasType.Facebook, not an exception. A network added to the enum therefore needs
    /// its own arm here, or its users get the Facebook alias type.
    /// </summary>
    public static UserAliasType ToUserAliasType(this SocialNetwork network) => network switch
    {
        SocialNetwork.Vkontakte => UserAliasType.Vkontakte,
        SocialNetwork.Odnoklassniki => UserAliasType.Odnoklassniki,
        _ => UserAliasType.Facebook,
    };
}
