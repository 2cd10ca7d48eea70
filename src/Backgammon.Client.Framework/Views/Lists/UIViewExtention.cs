/*
 * Wraps a view's Hide in a disposable handed to its owner, and returns the view for chaining.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Hides a view when an owner's lifetime ends.</summary>
internal static class UIViewExtention
{
    public static T HideWith<T>(this T view, IDisposeProvider provider) where T : UIView
    {
        HideAction(view).DisposeWith(provider);
        return view;
    }

    public static T HideWith<T>(this T view, Component provider) where T : UIView
    {
        HideAction(view).DisposeWith(provider);
        return view;
    }

    private static DeferredDisposable HideAction(UIView view) => new(() =>
    {
        // The view may be destroyed before its owner ends, leaving nothing to hide.
        if (!view.IsDestroyed)
        {
            view.Hide();
        }
    });
}
