/*
 * Tests Licences.Write on a small package cache, assets file and publish folder written to a
 * temporary folder, so no restore has to run. Package, RuntimePack, Assets and Publish write these
 * inputs and have to be called before Write. The standard licence texts are the repository's own,
 * from build/licences. One test reads the licence folders and NOTICES.txt that come out; the other
 * expects an exception that says what is wrong with a package.
 */
using Linebound.ReleaseTool;

namespace Linebound.Release.Tests;

/// <summary>The licence folder of a release, from a fixture of a package cache and a restore's assets file.</summary>
public sealed class LicencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Folder and nuspec file names are in lower case, as in NuGet's cache, while the nuspec keeps
    /// the id's own case, which the output folders use. licenceElement is raw XML, empty for a
    /// package that names no licence.
    /// </summary>
    private void Package(string id, string version, string licenceElement, params string[] files)
    {
        string dir = Path.Combine("packages", id.ToLowerInvariant(), version);
        folder.Write(Path.Combine(dir, id.ToLowerInvariant() + ".nuspec"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd">
              <metadata><id>{id}</id><version>{version}</version>{licenceElement}<copyright>(c) {id} authors</copyright></metadata>
            </package>
            """);
        foreach (var file in files) folder.Write(Path.Combine(dir, file), $"{file} of {id}");
    }

    /// <summary>
    /// libraries is a list of JSON members without outer braces. Backslashes in the cache's path
    /// are doubled because a Windows path would otherwise not be valid JSON. The target's name ends
    /// in the linux-x64 that the tests pass to Write.
    /// </summary>
    private string Assets(string libraries) => folder.Write("project.assets.json", $$"""
        { "packageFolders": { "{{folder.Combine("packages").Replace("\\", "\\\\")}}/": {} },
          "targets": { "net10.0/linux-x64": { {{libraries}} } } }
        """);

    /// <summary>
    /// Names the runtime that a self-contained program carries. The assets file does not list that
    /// runtime, yet its licence is expected in the output, so the version here has to match the one
    /// in RuntimePack.
    /// </summary>
    private string Publish() => folder.Write("publish/linebound.runtimeconfig.json", """
        { "runtimeOptions": { "includedFrameworks": [ { "name": "Microsoft.NETCore.App", "version": "10.0.1" } ] } }
        """);

    /// <summary>
    /// Names no licence in its nuspec, so its two files are all that Write has to go on.
    /// </summary>
    private void RuntimePack() => Package("Microsoft.NETCore.App.Runtime.linux-x64", "10.0.1", "", "LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT");

    [Fact]
    public void Every_shipped_package_gets_its_licence_and_a_line_in_the_notices()
    {
        Package("Expressed", "1.0.0", """<license type="expression">MIT</license>""");
        Package("Either", "2.0.0", """<license type="expression">Unlicense OR MIT</license>""");
        Package("OwnFile", "3.0.0", """<license type="file">LICENSE.txt</license>""", "LICENSE.txt", "README.md");
        // No text exists for this licence name, so the release would stop if the package were not
        // skipped.
        Package("CompileOnly", "4.0.0", """<license type="expression">Nonsense</license>""");
        RuntimePack();
        // The first three packages ship a file under a different key each: runtime, runtimeTargets
        // and native. NuGet's _._ marks an empty folder, so CompileOnly ships nothing, and
        // Linebound.Engine is a project and not a package.
        string assets = Assets("""
            "Expressed/1.0.0": { "type": "package", "runtime": { "lib/net8.0/Expressed.dll": {} } },
            "Either/2.0.0": { "type": "package", "runtimeTargets": { "runtimes/linux-x64/native/libeither.so": {} } },
            "OwnFile/3.0.0": { "type": "package", "native": { "runtimes/linux-x64/native/libown.so": {} } },
            "CompileOnly/4.0.0": { "type": "package", "runtime": { "lib/net8.0/_._": {} } },
            "Linebound.Engine/0.3.0": { "type": "project", "runtime": { "bin/placeholder/Linebound.Engine.dll": {} } }
            """);
        Publish();

        Licences.Write(assets, folder.Combine("publish"), "linux-x64", Repository.Combine("build", "licences"), folder.Combine("out"));

        string Read(params string[] parts) => File.ReadAllText(folder.Combine(["out", .. parts]));
        Assert.Contains("Permission is hereby granted", Read("Expressed-1.0.0", "LICENSE-MIT.txt"));
        // For a choice of licences, the texts of both sides of the OR are written.
        Assert.Contains("public domain", Read("Either-2.0.0", "LICENSE-Unlicense.txt"));
        Assert.True(File.Exists(folder.Combine("out", "Either-2.0.0", "LICENSE-MIT.txt")));
        // A package's own licence file stands alone; a readme is no licence.
        Assert.Equal(["LICENSE.txt"], Directory.GetFiles(folder.Combine("out", "OwnFile-3.0.0")).Select(Path.GetFileName));
        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT"],
            Directory.GetFiles(folder.Combine("out", "Microsoft.NETCore.App.Runtime.linux-x64-10.0.1")).Select(Path.GetFileName).Order());
        Assert.False(Directory.Exists(folder.Combine("out", "CompileOnly-4.0.0")));
        Assert.False(Directory.Exists(folder.Combine("out", "Linebound.Engine-0.3.0")));

        string notices = Read("NOTICES.txt");
        // Line endings are made the same first, so the check holds on each platform.
        Assert.Contains("Either 2.0.0\n  licence:   Unlicense OR MIT\n  copyright: (c) Either authors", notices.ReplaceLineEndings("\n"));
        Assert.Contains("OwnFile 3.0.0\n  licence:   in the file LICENSE.txt", notices.ReplaceLineEndings("\n"));
    }

    [Theory]
    // A package that says nothing about its licence, or names one we hold no text for, stops the release.
    [InlineData("", "ships no licence file and names no licence expression")]
    [InlineData("""<license type="expression">GPL-3.0-only</license>""", "no standard text for the licence 'GPL-3.0-only'")]
    public void A_package_with_no_licence_to_ship_stops_the_release(string licenceElement, string message)
    {
        Package("Silent", "1.0.0", licenceElement);
        // The runtime's licence is in order, which leaves Silent as the package that stops the
        // release.
        RuntimePack();
        string assets = Assets("""
            "Silent/1.0.0": { "type": "package", "runtime": { "lib/net8.0/Silent.dll": {} } }
            """);
        Publish();

        var e = Assert.Throws<InvalidOperationException>(() =>
            Licences.Write(assets, folder.Combine("publish"), "linux-x64", Repository.Combine("build", "licences"), folder.Combine("out")));
        // Both cases throw the same exception type, so the message has to tell them apart.
        Assert.Contains(message, e.Message);
    }
}
