namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The particle layer of celebratory popups, as the animator drives it.</summary>
public interface IUIParticlesAnimator
{
    float Speed { get; set; }

    float Angle { get; set; }
}
