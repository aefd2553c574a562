/*
 * Locates the repository's files through the RepositoryRoot metadata of the test assembly, which
 * must occur exactly once.
 */
using System.Reflection;

namespace Linebound.Release.Tests;

public static class Repository
{
    public static string Root { get; } =
        typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);
}
