namespace Backgammon.Client.Framework.Notifiable;

public static class NotifiableCollectionExtensions
{
    public static NotifiableCollection<T> ToNotifiableCollection<T>(this IEnumerable<T> entries) => new(entries);
}
