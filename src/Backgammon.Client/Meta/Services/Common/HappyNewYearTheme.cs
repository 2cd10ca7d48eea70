using Backgammon.Shared.Match.Time;

namespace Backgammon.Client.Meta.Services.Common;

/// <summary>Whether the New-Year decorations show.</summary>
public interface IHappyNewYearThemeService
{
    bool IsEnabled { get; }
}

/// <summary>
/// The New-Year theme shows every year from just after the start of 25 December to the end of 4 January (UTC), with no
/// configuration; it is worked out from the clock on each read.
/// </summary>
public sealed class HappyNewYearThemeService : IHappyNewYearThemeService
{
    private readonly IUtcClock clock;

    public HappyNewYearThemeService(IUtcClock clock)
    {
        this.clock = clock;
    }

    public bool IsEnabled => IsThemeTime(clock.UtcNow);

    public static bool IsThemeTime(DateTime utc)
    {
        var year = utc.Year;
        return utc < new DateTime(year, 1, 5, 0, 0, 0, DateTimeKind.Utc) || utc > new DateTime(year, 12, 25, 0, 0, 0, DateTimeKind.Utc);
    }
}

/// <summary>
/// The Santa hat on a player's avatar: shown only while the theme is on, with the hat of its side. It reads the theme
/// once, when it comes up.
/// </summary>
public sealed class SantaHatWidget : Widget
{
    public const float RobotOffsetY = 20f;

    /// <summary>The side of the picture the hats are laid out for (the versus screen's): the robot's drop is sized for it.</summary>
    public const float PictureSide = 236f;

    [Inject(Optional = true)] private IHappyNewYearThemeService? theme = null;

    public GameObject? Root { get; set; }

    public GameObject? LeftSidedHat { get; set; }

    public GameObject? RightSidedHat { get; set; }

    /// <summary>Whether the avatar is on the left of its screen.</summary>
    public bool IsLeftSided { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    protected override void Start()
    {
        EnsureInjected();
        // Without the theme's service (a view built outside a scene) no hat shows.
        Root?.SetActive(theme?.IsEnabled == true);
        LeftSidedHat?.SetActive(IsLeftSided);
        RightSidedHat?.SetActive(!IsLeftSided);
    }

    public void SetVisibility(bool visible)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = visible ? 1f : 0f;
        }
    }

    /// <summary>
    /// Scales the hats, laid out for a picture of <see cref="PictureSide"/>, to a picture of that side: the hats and the
    /// robot's drop keep their place on it.
    /// </summary>
    public void FitTo(float pictureSide)
    {
        var scale = pictureSide / PictureSide;
        if (RectTransform is { } rect)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The robot's avatar sits lower: both hats move down.</summary>
    public void AdjustSettingsForRobot()
    {
        foreach (var hat in new[] { LeftSidedHat, RightSidedHat })
        {
            if (hat != null)
            {
                var position = hat.Transform.LocalPosition;
                hat.Transform.LocalPosition = position with { Y = position.Y - RobotOffsetY };
            }
        }
    }
}
