/*
 * Keeps a row of markers of which the first _progress are active. Init builds the row and has to
 * come first: until then the total is 0 and SetProgress clamps any request to 0. SetProgress then
 * switches only the markers between the old and the new count.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>A row of markers (wins and losses); progress moves marker by marker in order.</summary>
public sealed class CounterProgressWidget : Widget
{
    private CounterProgressItemWidget[] _items = Array.Empty<CounterProgressItemWidget>();
    private int _total;
    private int _progress;

    /// <summary>Makes one marker under the root (the template's copy).</summary>
    public Func<Transform, CounterProgressItemWidget>? ItemPrefab { get; set; }

    public Transform? ItemsRoot { get; set; }

    public int Progress => _progress;

    public void Init(int total, int progress)
    {
        _total = total;
        _progress = progress;
        foreach (var item in _items)
        {
            item.GameObject.Destroy();
        }

        _items = new CounterProgressItemWidget[total];
        for (var i = 0; i < total; i++)
        {
            _items[i] = ItemPrefab!(ItemsRoot ?? Transform);
            _items[i].Active(i < progress, false);
        }
    }

    /// <summary>
    /// With 5 markers, going from 2 to 4 activates indices 2 and 3, and going from 4 to 1
    /// deactivates 3, 2 and 1, so the row empties from its end.
    /// </summary>
    public void SetProgress(int newProgress, bool withAnimation)
    {
        newProgress = Math.Clamp(newProgress, 0, _total);
        if (newProgress == _progress)
        {
            return;
        }

        if (newProgress > _progress)
        {
            for (var i = _progress; i < newProgress; i++)
            {
                _items[i].Active(true, withAnimation);
            }
        }
        else
        {
            for (var i = _progress - 1; i >= newProgress; i--)
            {
                _items[i].Active(false, withAnimation);
            }
        }

        _progress = newProgress;
    }

    public Tween ShowActivationAnimation()
    {
        var sequence = World.Tweens.Sequence();
        for (var i = 0; i < _progress && i < _items.Length; i++)
        {
            sequence.Append(_items[i].ShowActivationAnimation());
        }

        return sequence;
    }

    /// <summary>
    /// This is the last active marker, not the last of the row: progress 3 gives index 2.
    /// </summary>
    public CounterProgressItemWidget? GetLastItem() => _progress == 0 ? null : _items[_progress - 1];

    public IReadOnlyList<CounterProgressItemWidget> GetAllItems() => _items;
}
