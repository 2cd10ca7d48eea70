/*
 * Shows whole numbers in labels: the animating calls fetch the counter component on the label's
 * own object, adding it on first use, and forward to its matching overload, while the plain setter
 * writes the text directly.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Bindings;

public static class TextCounterExtensions
{
    public static void AnimateValue(this Label textComponent, long from, long to, float seconds, Func<long, string>? customFormatter) =>
        Counter(textComponent).AnimateValue(from, to, seconds, customFormatter);

    public static void AnimateValue(this Label textComponent, long from, long to, float seconds, string? customFormat) =>
        Counter(textComponent).AnimateValue(from, to, seconds, customFormat);

    public static void AnimateValue(this Label textComponent, long from, long to, float seconds, bool formatWithCommas) =>
        Counter(textComponent).AnimateValue(from, to, seconds, formatWithCommas);

    /// <summary>
    /// Group separators follow the current culture, so 1234567 reads 1,234,567 under en-US.
    /// </summary>
    public static void SetIntegerWithCommas(this Label label, long value) =>
        label.Text = string.Format(CultureInfo.CurrentCulture, "{0:n0}", value);

    private static TextCounterComponent Counter(Label label) => label.GameObject.GetOrAddComponent<TextCounterComponent>();
}
