namespace Platform.Shared.Common.Tasks;

public interface IAsyncInitializable
{
    Task Initialize();
}
