/*
 * Extends the engine button with a switchable root, a caption and relayed presses. A press or
 * release runs the base handling first and then goes to each relay target on the same object. The
 * root and the label are looked up on first use and kept.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>The client's button: a root object to show and hide, a caption, and presses passed on to the relay targets.</summary>
public class UIButton : Button, IPointerDownHandler, IPointerUpHandler
{
    private GameObject? _root;
    private Label? _text;

    public GameObject Root
    {
        get => _root ??= GameObject;
        set => _root = value;
    }

    public virtual string Text
    {
        set
        {
            // Inactive children are searched too, so a hidden caption can be set; without a label
            // the text is dropped.
            _text ??= GetComponentInChildren<Label>(includeInactive: true);
            if (_text != null)
            {
                _text.Text = value;
            }
        }
    }

    public bool Active
    {
        get => Root.ActiveSelf;
        set => Root.SetActive(value);
    }

    /// <summary>
    /// Hides the base method; because the class lists the pointer interfaces again, calls through
    /// them land here.
    /// </summary>
    public new void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        foreach (var target in Targets())
        {
            target.RelayPointerDown(e);
        }
    }

    public new void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        foreach (var target in Targets())
        {
            target.RelayPointerUp(e);
        }
    }

    /// <summary>
    /// Queried anew for each event, so targets added later are included.
    /// </summary>
    private List<IPointerRelayTarget> Targets()
    {
        var targets = new List<IPointerRelayTarget>();
        GameObject.GetComponents(targets);
        return targets;
    }
}
