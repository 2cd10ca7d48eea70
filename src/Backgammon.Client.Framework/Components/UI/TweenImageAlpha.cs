namespace Backgammon.Client.Framework.Components.UI;

public sealed class TweenImageAlpha() : TweenGraphicAlpha<Image>("image");
