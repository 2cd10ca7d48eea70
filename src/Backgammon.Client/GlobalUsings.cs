// The namespaces most of this project's files use, imported once for all of them: the project's own and the
// outside libraries' only. A namespace of another project of the solution is named by each file that uses it.
global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using Autofac;
global using Backgammon.Client.App.Neighbours;
global using Backgammon.Client.App.Services.Analytics;
global using Backgammon.Client.App.Services.ApplicationManager;
global using Backgammon.Client.App.Services.Server;
global using Backgammon.Client.App.Services.ServerTime;
global using Backgammon.Client.App.Services.Storage;
global using Backgammon.Client.Meta.Screens;
global using Backgammon.Client.Meta.Tournaments;
global using Backgammon.Client.Meta.Trackers;
global using Backgammon.Meta.Screens;
