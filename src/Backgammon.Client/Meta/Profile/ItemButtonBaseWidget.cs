/*
 * Ties one button to one item id and reports presses through the callbacks given to Initialize.
 * The owner then drives the button with UpdateState and Lock, which both write the Interactable
 * flag that Works reads.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>A button of one inventory item.</summary>
internal class ItemButtonBaseWidget : Widget
{
    public Button? Button { get; set; }

    public string ItemId { get; private set; } = string.Empty;

    public bool Works => Button?.Interactable ?? false;

    public virtual void Initialize(string itemId, Action<string> select, Action<string>? blocked = null)
    {
        EnsureInjected();
        ItemId = itemId;
        Button?.Map(() => select(ItemId));
        if (blocked != null) Button?.OnBlockedClick.MapListener(() => blocked(ItemId)).DisposeWith(this);
    }

    public virtual void UpdateState(bool available, bool selected)
    {
        // The selected item is switched off as well, so a press on it reaches the blocked
        // callback, not select.
        if (Button != null) Button.Interactable = available && !selected;
    }

    public void Lock()
    {
        if (Button != null) Button.Interactable = false;
    }
}
