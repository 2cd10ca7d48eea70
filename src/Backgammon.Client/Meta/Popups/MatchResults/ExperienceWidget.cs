/*
 * Shows won experience in a label: SetExperience hands the label a count from 0 to the amount,
 * with Text as the formatter for the values shown.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Extensions;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The experience won, counted up from 0 and shortened.</summary>
public sealed class ExperienceWidget : BaseWidget
{
    public const string Prefix = "<sprite name=experience_icon> ";

    public Label? ExperienceText { get; set; }

    public float AnimDuration { get; set; } = 1f;

    public static string Text(long value) => Prefix + value.FormatNumber("F0");

    public void SetExperience(long experience)
    {
        // Without a label there is nothing to count, so the call does nothing.
        if (ExperienceText != null)
        {
            ExperienceText.AnimateValue(0, experience, AnimDuration, Text);
        }
    }
}
