using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// The client's observable copy of the player's profile: one notifiable part per registered part handler,
/// in registration order. Parts are made once and updated in place, so a subscription to one of their
/// values stays valid for the life of the profile.
/// </summary>
public sealed class NotifiableProfile
{
    private readonly IProfilePartHandlerProvider _handlers;
    private readonly List<INotifiableProfilePart> _parts = new();

    public NotifiableProfile(IProfilePartHandlerProvider handlers, ProfileSnapshot snapshot)
    {
        this._handlers = handlers;
        Set(snapshot);
    }

    /// <summary>The parts in the order they were made (the handlers' registration order).</summary>
    public IReadOnlyList<INotifiableProfilePart> Parts => _parts;

    /// <summary>
    /// Takes a whole snapshot over: every registered part from the snapshot's part of exactly its type, or
    /// from its handler's default when the snapshot has none. Parts no handler knows are ignored.
    /// </summary>
    public void Set(ProfileSnapshot fullSnapshot)
    {
        var given = fullSnapshot?.Parts ?? Array.Empty<IProfileSnapshotPart>();
        foreach (var handler in _handlers.Entries)
        {
            var snapshotPart = Array.Find(given, p => p != null && p.GetType() == handler.SnapshotType) ?? handler.CreateDefaultSnapshot();
            var notifiable = Find(handler);
            if (notifiable != null)
            {
                handler.UpdateNotifiable(notifiable, snapshotPart);
            }
            else
            {
                _parts.Add(handler.CreateNotifiable(snapshotPart));
            }
        }
    }

    /// <summary>
    /// Puts every part back to its default in place, also what the parts keep across snapshots (another
    /// user's coins, bindings and items), so nothing of the previous user is shown or stored.
    /// </summary>
    public void Reset(ProfileSnapshot defaults)
    {
        foreach (var part in _parts.OfType<IKeepingProfilePart>())
        {
            part.ForgetKept();
        }

        Set(defaults);
    }

    /// <summary>The whole profile as a snapshot: one part per registered handler, in order, for the anonymous user.</summary>
    public ProfileSnapshot StoreToSnapshot() =>
        new(UserId.Anonymous, _handlers.Entries.Select(handler => handler.StoreToSnapshot(Find(handler))).ToArray());

    /// <summary>The first part that is a <typeparamref name="T"/>; error 10020 when no such part is registered.</summary>
    public T As<T>()
    {
        foreach (var part in _parts)
        {
            if (part is T typed)
            {
                return typed;
            }
        }

        throw new PlatformException(
            ErrorCode.ClientImplementationMissing,
            string.Format(CultureInfo.InvariantCulture, "This snapshot does not contains {0} part.", typeof(T).Name) + "Did you remember to register converter?");
    }

    private INotifiableProfilePart? Find(IProfilePartHandler handler) => _parts.Find(p => p.GetType() == handler.NotifiableType);
}
