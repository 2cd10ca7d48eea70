
namespace Engine.Desktop.Host;

/// <summary>Where the window's frames are drawn.</summary>
public enum RendererChoice
{
    /// <summary>On the GPU through OpenGL when the GL driver is a hardware one, else on the CPU.</summary>
    Auto,

    /// <summary>On the CPU, into pixels SDL shows.</summary>
    Cpu,

    /// <summary>On the GPU through OpenGL, even when the driver draws in software; the CPU when GL cannot start.</summary>
    Gl,
}
