namespace Backgammon.Client.Framework.Services.Indicators;

/// <summary>A view drawn above screens and popups, outside the popup queue.</summary>
public abstract class ViewIndicatorBase : UIView
{
    /// <summary>A live indicator asked for again takes the new arguments.</summary>
    public virtual void Reactivate(BaseArguments? args) => Args = args;
}
