
namespace Backgammon.Client.Meta.Profile;

public sealed class ProfilePartHandlerProvider : IProfilePartHandlerProvider
{
    public ProfilePartHandlerProvider(IEnumerable<IProfilePartHandler> entries)
    {
        Entries = entries.ToArray();
    }

    public IReadOnlyList<IProfilePartHandler> Entries { get; }
}
