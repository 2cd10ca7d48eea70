
namespace Backgammon.Client.Meta.Shop;

/// <summary>The notifier the application binds: it tells nothing.</summary>
internal sealed class MockItemSelectionNotifier : IItemSelectionNotifier
{
    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}
