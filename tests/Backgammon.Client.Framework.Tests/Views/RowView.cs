/*
 * Provides a concrete list item view that adds nothing to ItemViewBase.
 */
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Framework.Tests.Views;

public sealed class RowView : ItemViewBase
{
}
