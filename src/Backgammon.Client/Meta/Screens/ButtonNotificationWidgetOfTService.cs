using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A badge widget bound to the badge service of its type, when that service is there.</summary>
public abstract class ButtonNotificationWidget<TService> : BaseButtonNotificationWidget where TService : class, IButtonNotificationService
{
    [Inject(Optional = true)] private TService? _service = null;

    protected override IButtonNotificationService? Service => _service;
}
