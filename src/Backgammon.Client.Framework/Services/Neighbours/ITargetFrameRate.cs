namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The engine's frame-rate setting.</summary>
public interface ITargetFrameRate
{
    int TargetFrameRate { get; set; }
}
