using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The "online" line that scrolls through its mask from the right edge to the left, once every few seconds, without end.</summary>
public sealed class HypergammonOnlineIndicatorWidget : Widget
{
    public const string OnlinePrefix = "online: ";

    public Label? Text { get; set; }

    public RectTransform? TextTransform { get; set; }

    public RectTransform? MaskTransform { get; set; }

    public float ScrollTime { get; set; } = 5f;

    /// <summary>The indicator's text for a count of players online (not localised).</summary>
    public static string OnlineText(ulong playersOnline) => OnlinePrefix + playersOnline.ToString(CultureInfo.InvariantCulture);

    public void SetPlayersOnline(ulong playersOnline)
    {
        if (Text != null)
        {
            Text.Text = OnlineText(playersOnline);
        }
    }

    /// <summary>The text's local x at a time: in from the right at the cycle's start, out at the left at its end.</summary>
    public static float Position(float maskWidth, float textWidth, double time, float scrollTime)
    {
        var cycle = time / scrollTime;
        var t = (float)(cycle - Math.Floor(cycle));
        var from = maskWidth / 2f + textWidth / 2f;
        return from + (-from - from) * t;
    }

    protected override void Update()
    {
        var text = TextTransform ?? Text?.RectTransform;
        if (text == null || MaskTransform == null || ScrollTime <= 0f)
        {
            return;
        }

        var width = Text != null ? Text.PreferredWidth : text.Rect.Width;
        var x = Position(MaskTransform.Rect.Width, width, World.Time.Time, ScrollTime);
        text.LocalPosition = new Vector3(x, text.LocalPosition.Y, text.LocalPosition.Z);
    }
}
