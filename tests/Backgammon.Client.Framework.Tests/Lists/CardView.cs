/*
 * An item view with no members beyond those of ItemViewBase.
 */
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Framework.Tests.Lists;

public sealed class CardView : ItemViewBase
{
}
