
namespace Backgammon.Client.Meta.Profile;

/// <summary>The registered part handlers, in registration order.</summary>
public interface IProfilePartHandlerProvider
{
    IReadOnlyList<IProfilePartHandler> Entries { get; }
}
