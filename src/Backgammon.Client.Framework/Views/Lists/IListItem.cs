using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>An entry of a recycling list.</summary>
public interface IListItem : IDisposeProvider
{
    void Setup(ItemViewBase view);

    bool CanUseTemplate(GameObject? template);

    void ForceViewRelease();

    void MediatorRelease();
}
