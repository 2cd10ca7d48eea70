/*
 * Shows the player's id as coloured rich text with a copy icon, and puts the bare digits on the
 * clipboard when tapped. Setup hides the id object, listens for authentication and checks the
 * state at once; CheckAuthentication then fills in and reveals the id. The tap handler tests the
 * state again and reads the id afresh. Services and view references may be null, and a missing one
 * only skips its own step.
 */
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The player's numeric id, shown once authenticated, copied to the clipboard on a tap.</summary>
internal sealed class UserIDWidget : Widget
{
    public const int UserIdCopiedGroup = 12;

    [Inject(Optional = true)] private IAuthenticationState? _authentication = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IClipboardService? _clipboard = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    private bool _created;

    public GameObject? UserIdObject { get; set; }

    public Label? UserIdText { get; set; }

    public Button? Button { get; set; }

    public Color IdColor { get; set; } = new(0.95f, 0.72f, 0.2f);

    public bool Wrap { get; set; }

    /// <summary>
    /// Runs its body once, guarded by _created, so an explicit call before Start does not subscribe
    /// or bind the button twice.
    /// </summary>
    public void Setup()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        EnsureInjected();
        UserIdObject?.SetActive(false);
        _authentication?.UserAuthenticated.MapListener(CheckAuthentication).DisposeWith(this);
        // Shows the id at once for a player who is already authenticated, without waiting for a
        // signal.
        CheckAuthentication();
        Button?.Map(OnButtonClick).WithSound();
    }

    protected override void Start() => Setup();

    public void CheckAuthentication()
    {
        if (_authentication is not { IsAuthenticated: true })
        {
            return;
        }

        UserIdObject?.SetActive(true);
        var c = IdColor;
        // Eight hex digits in RGBA order; the default colour's red, green and blue give F2, B8 and
        // 33.
        var hex = string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        var parameter = "<#" + hex + "> " + (Wrap ? "\n" : string.Empty) + _authentication.UserId.Id.ToString(CultureInfo.InvariantCulture) + " <sprite name=copy_icon>";
        if (UserIdText != null) UserIdText.Text = _localization?.Get("user_id_text", parameter) ?? parameter;
    }

    public void OnButtonClick()
    {
        if (_authentication is not { IsAuthenticated: true })
        {
            return;
        }

        _clipboard?.SetText(_authentication.UserId.Id.ToString(CultureInfo.InvariantCulture));
        _notifications?.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(_localization?.Get("user_id_copied") ?? "user_id_copied", null, UserIdCopiedGroup, 3f));
    }

    /// <summary>
    /// Clamping first keeps the result within 0 to 255, so a channel fits two hex digits; 0.72
    /// gives 183.6, rounded to 184.
    /// </summary>
    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
