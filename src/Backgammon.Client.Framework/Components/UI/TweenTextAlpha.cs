namespace Backgammon.Client.Framework.Components.UI;

public sealed class TweenTextAlpha() : TweenGraphicAlpha<Label>("label");
