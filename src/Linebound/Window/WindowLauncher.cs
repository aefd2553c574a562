using System.Runtime.CompilerServices;
using Linebound.CommandLine;

namespace Linebound.Window;

/// <summary>The way into the window run; it names no MonoGame type itself, so the headless path can call past it safely.</summary>
public static class WindowLauncher
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(LaunchOptions options) => throw new NotImplementedException("The window is not built yet.");
}
