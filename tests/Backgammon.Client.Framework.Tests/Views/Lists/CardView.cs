/*
 * Supplies a view type with no behaviour for the list tests.
 */
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Framework.Tests.Views.Lists;

public sealed class CardView : ItemViewBase
{
}
