/*
 * Carries the player's name, avatar address, locale and country code between snapshots and
 * notifiable strings, each updated in place.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

internal sealed class NotifiableUserInfoProfilePart : INotifiableProfilePart<UserInfoProfileSnapshotPart>
{
    public NotifiableValue<string> Nickname { get; } = new();

    public NotifiableValue<string> AvatarUrl { get; } = new();

    public NotifiableValue<string> Locale { get; } = new();

    public NotifiableValue<string> CountryCode { get; } = new();

    public void Set(UserInfoProfileSnapshotPart snapshot)
    {
        // Absent texts become empty strings, so none of the four values is null after Set.
        Nickname.Set(snapshot?.Nickname ?? string.Empty);
        AvatarUrl.Set(snapshot?.AvatarUrl ?? string.Empty);
        Locale.Set(snapshot?.Locale ?? string.Empty);
        CountryCode.Set(snapshot?.CountryCode ?? string.Empty);
    }

    /// <summary>
    /// All four arguments are strings, so the compiler would not notice a changed order.
    /// </summary>
    public UserInfoProfileSnapshotPart StoreToSnapshot() => new(Nickname.Value, AvatarUrl.Value, Locale.Value, CountryCode.Value);
}
