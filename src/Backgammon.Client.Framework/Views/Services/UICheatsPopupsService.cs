namespace Backgammon.Client.Framework.Views.Services;

/// <summary>The twin of the system popups service for debug tools.</summary>
public sealed class UICheatsPopupsService : ImmediatePopupsServiceBase<UICheatsPopupsService>, IUICheatsPopupsService, IAppService
{
}
