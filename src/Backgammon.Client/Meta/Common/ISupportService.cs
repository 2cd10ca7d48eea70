
namespace Backgammon.Client.Meta.Common;

public interface ISupportService
{
    void GotToSupport();
}
