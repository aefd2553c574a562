using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Linebound.ReleaseTool;

/// <summary>
/// Gathers the licences of what a release ships: every NuGet package that puts a file into it (from the
/// restore's project.assets.json) and the .NET runtime the release carries. Each package's own licence
/// and notice files are copied; where a package names its licence only by an SPDX expression, the
/// standard text of that licence (kept in build/licences) goes beside the package's copyright line.
/// A package that declares nothing needs a note in build/licences/packages, or the release stops.
/// </summary>
public static class Licences
{
    private static readonly string[] LicenceFilePrefixes = ["LICENSE", "LICENCE", "COPYING", "THIRD-PARTY-NOTICES", "NOTICE"];

    public static void Write(string assetsJson, string publishFolder, string rid, string standardTexts, string output)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsJson));
        var root = assets.RootElement;
        string packages = root.GetProperty("packageFolders").EnumerateObject().First().Name;

        var shipped = new List<(string Id, string Version)>();
        foreach (var target in root.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
            {
                if (library.Value.GetProperty("type").GetString() != "package" || !ShipsFiles(library.Value)) continue;
                var parts = library.Name.Split('/');
                if (!shipped.Contains((parts[0], parts[1]))) shipped.Add((parts[0], parts[1]));
            }
        shipped.Add(($"Microsoft.NETCore.App.Runtime.{rid}", RuntimeVersion(publishFolder)));
        shipped.Sort((a, b) => string.Compare(a.Id, b.Id, StringComparison.OrdinalIgnoreCase));

        Directory.CreateDirectory(output);
        var notices = new StringBuilder();
        notices.AppendLine("Linebound ships with the libraries below. Each folder here holds the licence of one of them.");
        notices.AppendLine("The fonts' licence is in assets/fonts.");
        notices.AppendLine();
        foreach (var (id, version) in shipped)
        {
            string folder = Path.Combine(packages, id.ToLowerInvariant(), version.ToLowerInvariant());
            var nuspec = XDocument.Load(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"));
            string? Meta(string name) => nuspec.Descendants().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
            var licence = nuspec.Descendants().FirstOrDefault(e => e.Name.LocalName == "license");

            string target = Path.Combine(output, $"{id}-{version}");
            Directory.CreateDirectory(target);
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (LicenceFilePrefixes.Any(p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase)))
                    File.Copy(file, Path.Combine(target, name), overwrite: true);
            }
            string licenceText = licence?.Value.Trim() ?? Meta("licenseUrl") ?? "not declared in the package";
            string? licenceType = licence?.Attribute("type")?.Value;
            if (licenceType == "file") licenceText = $"in the file {licenceText}";
            string? expression = licenceType == "expression" ? licenceText : null;
            // The package's own licence file, where it has one, says it better than the standard text.
            bool ownLicence = Directory.EnumerateFiles(target, "LICEN*").Any();
            // For a package that declares no licence, a note of ours names it: an SPDX expression on the first line, then why.
            string note = Path.Combine(standardTexts, "packages", id + ".txt");
            if (File.Exists(note))
            {
                File.Copy(note, Path.Combine(target, "LICENSE-NOTE.txt"), overwrite: true);
                expression = File.ReadLines(note).First().Trim();
                licenceText = expression + " (see LICENSE-NOTE.txt)";
            }
            if (expression is not null && !ownLicence)
            {
                foreach (var spdx in expression.Split(" OR ", StringSplitOptions.TrimEntries))
                {
                    string text = Path.Combine(standardTexts, spdx + ".txt");
                    if (!File.Exists(text)) throw new InvalidOperationException($"no standard text for the licence '{spdx}' of {id}; add build/licences/{spdx}.txt");
                    File.Copy(text, Path.Combine(target, $"LICENSE-{spdx}.txt"), overwrite: true);
                }
            }
            if (!Directory.EnumerateFiles(target).Any())
                throw new InvalidOperationException($"{id} {version} ships no licence file and names no licence expression");

            notices.AppendLine($"{id} {version}");
            notices.AppendLine($"  licence:   {licenceText}");
            if (Meta("copyright") is { Length: > 0 } copyright) notices.AppendLine($"  copyright: {copyright}");
            if (Meta("projectUrl") is { Length: > 0 } url) notices.AppendLine($"  project:   {url}");
            notices.AppendLine();
        }
        File.WriteAllText(Path.Combine(output, "NOTICES.txt"), notices.ToString());
    }

    private static bool ShipsFiles(JsonElement library)
    {
        foreach (var kind in new[] { "runtime", "native", "runtimeTargets" })
        {
            if (!library.TryGetProperty(kind, out var files)) continue;
            foreach (var file in files.EnumerateObject())
                if (!file.Name.EndsWith("/_._", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The runtime version a self-contained publish carries, from its runtimeconfig.json.</summary>
    private static string RuntimeVersion(string publishFolder)
    {
        string config = Directory.EnumerateFiles(publishFolder, "*.runtimeconfig.json").Single();
        using var doc = JsonDocument.Parse(File.ReadAllText(config));
        foreach (var framework in doc.RootElement.GetProperty("runtimeOptions").GetProperty("includedFrameworks").EnumerateArray())
            if (framework.GetProperty("name").GetString() == "Microsoft.NETCore.App") return framework.GetProperty("version").GetString()!;
        throw new InvalidOperationException($"{config} names no included .NET runtime: is the publish self-contained?");
    }
}
