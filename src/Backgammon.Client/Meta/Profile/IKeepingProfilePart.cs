
namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// A part that keeps what a snapshot does not list (the wallet's currencies, the social bindings, the
/// inventory's pockets), so that taking a default snapshot over does not empty it.
/// </summary>
internal interface IKeepingProfilePart : INotifiableProfilePart
{
    /// <summary>Empties what the part keeps, in place: amounts to 0, lists cleared, the value objects kept.</summary>
    void ForgetKept();
}
