using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views;

/// <summary>A plain view: showing activates its object, hiding deactivates it.</summary>
internal class View : Component, IView
{
    void IView.Show() => GameObject.SetActive(true);

    void IView.Hide() => GameObject.SetActive(false);

    public void SetParent(Transform parent) => Transform.SetParent(parent, worldPositionStays: false);
}
