
namespace Backgammon.Client.Meta.Profile;

public interface IProfileChangesApplierProvider
{
    /// <summary>The applier of exactly that change type, or none.</summary>
    IProfileChangesApplier? Resolve(Type changeType);
}
