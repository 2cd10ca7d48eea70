/*
 * Holds what an opener asks of a message box, fixed at construction; the background exit flag and
 * the position go to the base class.
 */
namespace Backgammon.Client.Framework.Views.Popups;

public sealed class UniversalPopupArguments : BasePopupArguments
{
    public UniversalPopupArguments(
        string title,
        string description,
        string leftButton,
        string rightButton,
        Action? firstButtonCallback,
        Action? secondButtonCallback,
        bool activateBackgroundExitButton,
        Vector2? showPosition = null)
        : base(activateBackgroundExitButton, showPosition)
    {
        TitleText = title;
        DescriptionText = description;
        LeftButtonText = leftButton;
        RightButtonText = rightButton;
        FirstButtonCallback = firstButtonCallback;
        SecondButtonCallback = secondButtonCallback;
    }

    public string TitleText { get; }

    public string DescriptionText { get; }

    /// <summary>
    /// Null or empty gives a box with the right button only.
    /// </summary>
    public string LeftButtonText { get; }

    public string RightButtonText { get; }

    /// <summary>
    /// The first callback is the left button's, the second the right button's; either may be null.
    /// </summary>
    public Action? FirstButtonCallback { get; }

    public Action? SecondButtonCallback { get; }
}
