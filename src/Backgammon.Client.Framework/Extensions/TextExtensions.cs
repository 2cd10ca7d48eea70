/*
 * Sets a label's text if the label exists and logs a warning otherwise; null text becomes empty.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Extensions;

public static class TextExtensions
{
    public static void TrySetText(this Label? label, string? text)
    {
        if (!EngineExtensions.Exists(label))
        {
            EngineConsole.Warning("An attempt to set text, but the component is null");
            return;
        }

        label!.Text = text ?? string.Empty;
    }

    /// <summary>
    /// The invariant culture keeps the digits free of regional formatting.
    /// </summary>
    public static void TrySetText(this Label? label, ulong number) => label.TrySetText(number.ToString(CultureInfo.InvariantCulture));
}
