// The namespaces most of this project's files use, imported once for all of them: the project's own and the
// outside libraries' only. A namespace of another project of the solution is named by each file that uses it.
global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using Autofac;
global using Backgammon.Client.Framework.Bindings;
global using Backgammon.Client.Framework.Components;
global using Backgammon.Client.Framework.Disposables;
global using Backgammon.Client.Framework.Logging;
global using Backgammon.Client.Framework.Services.Container;
global using Backgammon.Client.Framework.Services.Diagnostics;
global using Backgammon.Client.Framework.Services.Neighbours;
global using Backgammon.Client.Framework.Signals;
global using Backgammon.Client.Framework.Utilities;
global using Backgammon.Client.Framework.Views;
global using Backgammon.Client.Framework.Views.Notifications;
global using Backgammon.Client.Framework.Views.Popups;
global using Backgammon.Client.Framework.Views.Services;
global using Backgammon.Client.Framework.Views.Templates;
global using NLog;
