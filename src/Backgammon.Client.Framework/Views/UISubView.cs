namespace Backgammon.Client.Framework.Views;

/// <summary>A view inside another view's template: it registers itself as soon as it is created.</summary>
public class UISubView : UIView
{
    protected override void OnCreate()
    {
        Args = null;
        InitializeMediator();
        OnRegister();
        this.InjectFromScene();
    }
}
