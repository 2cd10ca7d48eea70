
namespace Platform.Shared.Contracts.Dtos.Notifications.DeepLink;

/// <summary>A place in the game that a notification leads to.</summary>
public interface IDeepLinkDefinition
{
}
