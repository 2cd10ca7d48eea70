/*
 * Fades the alpha of the object's Label, with all the work done by the generic base.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

internal sealed class TweenTextAlpha() : TweenGraphicAlpha<Label>("label");
