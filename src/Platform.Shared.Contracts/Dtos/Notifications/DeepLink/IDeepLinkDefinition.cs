using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Notifications.CustomData;

namespace Platform.Shared.Contracts.Dtos.Notifications.DeepLink;

/// <summary>A place in the game that a notification leads to.</summary>
public interface IDeepLinkDefinition
{
}
