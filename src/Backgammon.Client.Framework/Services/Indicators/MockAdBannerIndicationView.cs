using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.Indicators;

/// <summary>Stands for a banner advertisement of the debug advertising provider.</summary>
internal sealed class MockAdBannerIndicationView : ViewIndicatorBase
{
    public Label? Description { get; set; }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        if (Description != null)
        {
            Description.Text = string.Concat("Hi ", "there", "!");
        }
    }
}
