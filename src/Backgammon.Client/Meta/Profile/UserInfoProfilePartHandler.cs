/*
 * Supplies the default user info snapshot: the two constants below as nickname and country code,
 * with empty strings for the two values between them.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class UserInfoProfilePartHandler : ProfilePartHandler<UserInfoProfileSnapshotPart, NotifiableUserInfoProfilePart>
{
    public const string DefaultNickname = "Player";
    public const string DefaultCountryCode = "International";

    protected override UserInfoProfileSnapshotPart BuildDefaultSnapshot() => new(DefaultNickname, string.Empty, string.Empty, DefaultCountryCode);
}
