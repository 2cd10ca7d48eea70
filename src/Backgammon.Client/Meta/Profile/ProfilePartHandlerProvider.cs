
/*
 * Copies the given handlers into an array once, so their order stays that of the sequence.
 */
namespace Backgammon.Client.Meta.Profile;

internal sealed class ProfilePartHandlerProvider : IProfilePartHandlerProvider
{
    public ProfilePartHandlerProvider(IEnumerable<IProfilePartHandler> entries)
    {
        Entries = entries.ToArray();
    }

    public IReadOnlyList<IProfilePartHandler> Entries { get; }
}
