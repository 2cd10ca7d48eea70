using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Keeps the shown items of its list in line with the scroll position every frame.</summary>
internal sealed class ListViewUpdateProvider : Component
{
    public RecyclingList? ListView { get; set; }

    protected override void Update() => ListView?.Refresh();
}
