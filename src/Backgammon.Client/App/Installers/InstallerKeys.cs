
namespace Backgammon.Client.App.Installers;

/// <summary>Container ids. Each installer binds its own container under <see cref="ContextContainer"/>.</summary>
internal enum InstallerKeys
{
    ContextContainer = 0,
}
