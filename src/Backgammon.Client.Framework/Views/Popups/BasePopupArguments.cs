namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The options a caller hands to a popup: close animation, background exit, pivot, sound, vibration.</summary>
public class BasePopupArguments : BaseArguments
{
    public BasePopupArguments(
        bool activateBackgroundExitButton,
        Vector2? showPosition = null,
        bool withAnimation = true,
        string? soundKey = null,
        bool withVibration = false,
        Action? onHide = null)
    {
        ActivateBackgroundExitButton = activateBackgroundExitButton;
        ShowPosition = showPosition;
        WithAnimation = withAnimation;
        SoundKey = soundKey;
        WithVibration = withVibration;
        OnHide = onHide;
    }

    /// <summary>Close with the shrink animation; false closes at once. The open animation always plays.</summary>
    public bool WithAnimation { get; set; }

    public bool ActivateBackgroundExitButton { get; set; }

    /// <summary>A screen point in pixels; the window grows and shrinks about it. None is the centre.</summary>
    public Vector2? ShowPosition { get; set; }

    /// <summary>The opening sound; none plays the service's default, <see cref="NoSound"/> plays nothing.</summary>
    public string? SoundKey { get; set; }

    /// <summary>The sound key of a popup that opens silently.</summary>
    public const string NoSound = "none";

    public bool WithVibration { get; set; }

    /// <summary>For the popup's own mediator to call when it closes; the framework never calls it.</summary>
    public Action? OnHide { get; set; }
}
