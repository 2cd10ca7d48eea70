namespace Backgammon.Client.Framework.Views.Services;

/// <summary>Network and system messages, blocking spinners: shown at once over everything.</summary>
public sealed class UISystemPopupsService : ImmediatePopupsServiceBase<UISystemPopupsService>, IUISystemPopupsService, IAppService
{
}
