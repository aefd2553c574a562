using System.Reflection;

namespace Linebound.Launch;

/// <summary>The program's version, as the build stamped it from the Version property in Directory.Build.props.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
