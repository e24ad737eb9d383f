namespace Tovaline.Engine.Hosting;

/// <summary>
/// Whether the machine has a graphics device that OpenGL could run on. On Linux every driver that draws in
/// hardware opens a device node; without one, OpenGL could only be emulated, and merely trying it loads a
/// compiler and starts a pool of rendering threads that stay for the life of the process.
/// </summary>
static class GraphicsDevices
{
    public static bool MayHaveHardwareGl =>
        !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri") || File.Exists("/dev/nvidiactl") || File.Exists("/dev/dxg");
}
