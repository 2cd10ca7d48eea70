
/*
 * Registers the tournament list, the per-kind services and the push redirection with Autofac;
 * nothing is constructed here, so the order of the lines does not matter to services that depend
 * on each other.
 */
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The tournament services of the project container, each a single instance.</summary>
internal static class TournamentServiceBindings
{
    public static void Bind(ContainerBuilder builder)
    {
        // Interface and class share one registration, so resolving either gives the same object;
        // separate registrations would give two, each with its own card collection.
        builder.RegisterType<AllTournamentsService>().As<IAllTournamentsService>().AsSelf().SingleInstance();
        // A kind's models live in its service's collection, so a join made through a second
        // instance would not show in the first.
        builder.RegisterType<BlitzTournamentService>().As<IBlitzTournamentService>().AsSelf().SingleInstance();
        builder.RegisterType<RushTournamentService>().As<IRushTournamentService>().AsSelf().SingleInstance();
        builder.RegisterType<HypergammonTournamentService>().As<IHypergammonTournamentService>().AsSelf().SingleInstance();
        builder.RegisterType<DropOutTournamentService>().As<IDropOutTournamentService>().AsSelf().SingleInstance();
        builder.RegisterType<ScreenOutTournamentService>().As<IScreenOutTournamentService>().AsSelf().SingleInstance();
        builder.RegisterType<PlayOffTournamentService>().As<IPlayOffTournamentService>().AsSelf().SingleInstance();
        builder.RegisterType<TournamentsPushRedirectionService>().As<ITournamentsPushRedirectionService>().AsSelf().SingleInstance();
    }
}
