namespace Backgammon.Client.Framework.Components.UI;

internal sealed class TweenImageAlpha() : TweenGraphicAlpha<Image>("image");
