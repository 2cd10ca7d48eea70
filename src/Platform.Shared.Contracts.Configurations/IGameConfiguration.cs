
namespace Platform.Shared.Contracts.Configurations;

/// <summary>
/// Marks a top-level configuration record: one JSON section, found under the name of its type.
/// Records nested inside a section do not carry it.
/// </summary>
public interface IGameConfiguration
{
}
