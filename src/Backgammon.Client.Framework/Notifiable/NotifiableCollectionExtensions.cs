/*
 * Copies a sequence into a new NotifiableCollection, detached from later source changes.
 */
namespace Backgammon.Client.Framework.Notifiable;

internal static class NotifiableCollectionExtensions
{
    public static NotifiableCollection<T> ToNotifiableCollection<T>(this IEnumerable<T> entries) => new(entries);
}
