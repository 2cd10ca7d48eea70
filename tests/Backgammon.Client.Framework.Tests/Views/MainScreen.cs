/*
 * Supplies a screen type that adds nothing to the behaviour of UIView.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;

namespace Backgammon.Client.Framework.Tests.Views;
public sealed class MainScreen : UIView { }
