// The namespaces most of the match's files use, imported once for all of them.
global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using Autofac;
global using Backgammon.Client.Match.Services.Mediation;
global using Backgammon.Client.Match.Services.Mediation.Neighbours;
global using Backgammon.Client.Match.Settings;
global using Backgammon.Client.Match.View;
