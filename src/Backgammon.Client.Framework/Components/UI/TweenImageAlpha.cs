/*
 * Fades the alpha of the object's Image, with all the work done by the generic base.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

internal sealed class TweenImageAlpha() : TweenGraphicAlpha<Image>("image");
