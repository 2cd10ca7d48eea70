using Backgammon.Client.Framework.Services.Localization;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Buttons;

/// <summary>
/// What a button's presses use (the connection mode, the click sound and vibration, the notification that
/// says why a press cannot be made now), on the button's own object. It is filled from the scope of the
/// button's scene each time it is asked for, so the button of a kept popup uses the scene in force then.
/// </summary>
public sealed class ButtonServices : Component
{
    [Inject(Optional = true)] private IConnectionModeSource? _modes = null;
    [Inject(Optional = true)] private IButtonSoundService? _sounds = null;
    [Inject(Optional = true)] private IButtonVibrationService? _vibration = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    /// <summary>The connection mode the presses follow; fails when the scene has none bound.</summary>
    public IConnectionModeSource Modes => _modes ?? throw new InvalidOperationException("No " + nameof(IConnectionModeSource) + " is bound in the scene of " + GameObject.Name);

    public IButtonSoundService? Sounds => _sounds;

    /// <summary>The click vibration; fails when the scene has none bound.</summary>
    public IButtonVibrationService Vibration => _vibration ?? throw new InvalidOperationException("No " + nameof(IButtonVibrationService) + " is bound in the scene of " + GameObject.Name);

    public IUINotificationsService? Notifications => _notifications;

    public ILocalizationService? Localization => _localization;

    /// <summary>The services of the scene <paramref name="near"/> belongs to now; fails when no scope is attached to it.</summary>
    public static ButtonServices Of(Component near) => Holder(near).InjectFromScene();

    /// <summary>The services of the scene <paramref name="near"/> belongs to now; null when no scope is attached to it.</summary>
    public static ButtonServices? Find(Component near)
    {
        var services = Holder(near);
        return services.TryInjectFromScene() ? services : null;
    }

    private static ButtonServices Holder(Component near)
    {
        ArgumentNullException.ThrowIfNull(near);
        return near.GameObject.GetComponent<ButtonServices>() ?? near.GameObject.AddComponent<ButtonServices>();
    }
}
