using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Profile.Commands;

/// <summary>Marker of every profile command.</summary>
public interface IProfileCommand
{
}

/// <summary>Reports the device's language, country, time zone and the client's build version.</summary>
public class PushBasicInfoCommand : IProfileCommand
{
    public PushBasicInfoCommand(
        string locale,
        string countryCode,
        TimeSpan utcOffset,
        string version)
    {
        Locale = locale;
        CountryCode = countryCode;
        UtcOffset = utcOffset;
        Version = version;
    }

    public string Locale { get; }

    public string CountryCode { get; }

    /// <summary>The local time zone's base offset from UTC.</summary>
    public TimeSpan UtcOffset { get; }

    public string Version { get; }
}

public class ChangeNicknameProfileCommand : IProfileCommand
{
    public ChangeNicknameProfileCommand(string nickname)
    {
        Nickname = nickname;
    }

    public string Nickname { get; }
}

public class SelectItemCommand : IProfileCommand
{
    public SelectItemCommand(string type, string id)
    {
        Type = type;
        Id = id;
    }

    public string Type { get; }

    public string Id { get; }
}

public class AddSeenImprintProfileCommand : IProfileCommand
{
    public AddSeenImprintProfileCommand(string imprint)
    {
        Imprint = imprint;
    }

    public string Imprint { get; }
}

public class ChangeAppRatingProfileCommand : IProfileCommand
{
    public ChangeAppRatingProfileCommand(uint rating)
    {
        Rating = rating;
    }

    public uint Rating { get; }
}

public class BindSocialNetworkCommand : IProfileCommand
{
    public BindSocialNetworkCommand(SocialNetwork network, string idInSocialNetwork)
    {
        Network = network;
        IdInSocialNetwork = idInSocialNetwork;
    }

    public SocialNetwork Network { get; }

    public string IdInSocialNetwork { get; }
}

public class NotifyFacebookSubscribedCommand : IProfileCommand
{
}

public class RegisterDeviceForPushNotificationsCommand : IProfileCommand
{
    public RegisterDeviceForPushNotificationsCommand(string firebaseDeviceId)
    {
        FirebaseDeviceId = firebaseDeviceId;
    }

    public string FirebaseDeviceId { get; }
}

public class NotifyAdWatchedCommand : IProfileCommand
{
    public NotifyAdWatchedCommand(AdType type)
    {
        Type = type;
    }

    public AdType Type { get; }
}

public class NotifyAdditionalRewardAdWatchedCommand : IProfileCommand
{
    public NotifyAdditionalRewardAdWatchedCommand(ulong coins)
    {
        Coins = coins;
    }

    public ulong Coins { get; }
}

public class CollectRetentionRewardCommand : IProfileCommand
{
}

/// <summary>A store purchase to verify and credit.</summary>
public class NotifyPurchasedStoreProductCommand : IProfileCommand
{
    public NotifyPurchasedStoreProductCommand(
        StoreType store,
        string productId,
        string receipt,
        string transactionId)
    {
        Store = store;
        ProductId = productId;
        Receipt = receipt;
        TransactionId = transactionId;
    }

    public StoreType Store { get; }

    public string ProductId { get; }

    public string Receipt { get; }

    public string TransactionId { get; }
}

public class NotifyOfflineMatchStartedCommand : IProfileCommand
{
}

public class NotifyOfflineMatchWonCommand : IProfileCommand
{
}

public static class SocialNetworkExtensions
{
    public static UserAliasType ToUserAliasType(this SocialNetwork network) => network switch
    {
        SocialNetwork.Vkontakte => UserAliasType.Vkontakte,
        SocialNetwork.Odnoklassniki => UserAliasType.Odnoklassniki,
        _ => UserAliasType.Facebook,
    };
}
