/*
 * Carries an optional watcher to the blocking popup's mediator; both constructors pass false for
 * the background exit button.
 */
namespace Backgammon.Client.Framework.Views.Popups;

public sealed class BlockingPopupArguments : BasePopupArguments
{
    public BlockingPopupArguments()
        : base(activateBackgroundExitButton: false)
    {
    }

    public BlockingPopupArguments(BlockingPopupWatcherBase watcher)
        : this()
    {
        Watcher = watcher;
    }

    public BlockingPopupWatcherBase? Watcher { get; set; }
}
