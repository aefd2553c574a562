/*
 * Exercises SkinCatalogue.Register, which turns a folder of JSON skin files into balls that a
 * ResourceRegistry can load. Each test writes its own files into a temporary folder and registers
 * it with a fresh registry and in-memory preferences. The refusal tests then read the message of
 * the ContentException, since it has to name the file and the problem. The last test registers the
 * game's own folder instead and compares the loaded skins with one another.
 */
using Linebound.Engine.Resources;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Shop;

public sealed class SkinCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the files
    /// another one wrote.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("linebound-skins-").FullName;

    /// <summary>
    /// Runs after each test case, and has to be recursive because the folder still holds the files
    /// the case wrote.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A complete skin with the id "default", enough on its own for Register to succeed. The tests
    /// below make their variants from it by replacing the id or adding spaces. It is plain ASCII,
    /// so its Length is also its size in bytes.
    /// </summary>
    private const string Good = """{ "id": "default", "name": "Classic", "price": 0, "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#F4F7FC", "accent": "#C9D8EC" } }""";

    /// <summary>
    /// Each case pairs a file with a fragment its message must contain. The price 2147483647 is the
    /// largest int and comes with a bad style, so the complaint expected is the style; one more,
    /// 2147483648, is too large, and so is 1e400, which no double can hold.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"default\"", "not valid JSON")]
    [InlineData("[]", "expected a JSON object")]
    [InlineData("""{ "name": "Classic", "price": 0, "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"id\"")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": "free", "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"price\"")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 0, "color": "white", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"color\"")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 0, "color": "#FFFFFF" }""", "\"picture\"")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 0, "color": "#FFFFFF", "picture": { "style": "plaid", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "plaid")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 2147483647, "color": "#FFFFFF", "picture": { "style": "plaid", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "plaid")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 2147483648, "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"price\" is too large")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 1e400, "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"price\" is too large")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": "100", "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"price\" is text")]
    [InlineData("""{ "id": "default", "name": "Classic", "price": 2.5, "color": "#FFFFFF", "picture": { "style": "glossy", "base": "#FFFFFF", "accent": "#FFFFFF" } }""", "\"price\" must be a whole number")]
    public void A_broken_skin_file_stops_with_its_name_and_the_problem(string content, string problem)
    {
        File.WriteAllText(Path.Combine(folder, "broken.json"), content);
        var e = Assert.Throws<ContentException>(() => SkinCatalogue.Register(new ResourceRegistry(), PreferenceStore.InMemory(), folder));
        // The message begins with the last folder name and the file name, not with the full path.
        Assert.StartsWith(Path.GetFileName(folder) + "/broken.json: ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_skin_file_past_its_size_cap_is_refused_unread()
    {
        string path = Path.Combine(folder, "huge.json");
        // The padding brings the file to MaxFileBytes + 1 bytes. Spaces after the object are valid
        // JSON, so only the size can be the reason for the refusal.
        File.WriteAllText(path, Good + new string(' ', SkinCatalogue.MaxFileBytes - Good.Length + 1));
        var e = Assert.Throws<ContentException>(() => SkinCatalogue.Register(new ResourceRegistry(), PreferenceStore.InMemory(), folder));
        Assert.Contains("larger than 64 KiB", e.Message);

        // One space fewer makes the file exactly MaxFileBytes long, which is still accepted: the
        // call below passes by not throwing.
        File.WriteAllText(path, Good + new string(' ', SkinCatalogue.MaxFileBytes - Good.Length));
        SkinCatalogue.Register(new ResourceRegistry(), PreferenceStore.InMemory(), folder);
    }

    [Fact]
    public async Task A_skin_file_that_is_a_named_pipe_is_refused_without_waiting_for_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A valid default skin stands beside the pipe, so the pipe is the only thing left to
        // complain about.
        File.WriteAllText(Path.Combine(folder, "a.json"), Good);
        string pipe = Path.Combine(folder, "b.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();

        // Opening a pipe for reading waits until something opens it for writing, and nothing here
        // does. Register therefore runs on another thread, where the wait for it can be limited.
        var register = Task.Run(() => SkinCatalogue.Register(new ResourceRegistry(), PreferenceStore.InMemory(), folder));
        // A read that blocks on the pipe ends in a timeout instead.
        var e = await Assert.ThrowsAsync<ContentException>(() => register.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Contains("b.json: cannot be read (it is a named pipe, not a regular file)", e.Message);
    }

    [Fact]
    public void A_catalogue_without_the_default_skin_or_with_a_repeated_id_is_refused()
    {
        // The file is valid in itself; only its id, now "other", leaves the catalogue without a
        // default.
        File.WriteAllText(Path.Combine(folder, "a.json"), Good.Replace("\"default\"", "\"other\""));
        Assert.Contains("no skin has the id \"default\"",
            Assert.Throws<ContentException>(() => SkinCatalogue.Register(new ResourceRegistry(), PreferenceStore.InMemory(), folder)).Message);

        // Both files now have the id "other" and there is still no default, so the repeated id
        // must be reported ahead of the missing default.
        File.WriteAllText(Path.Combine(folder, "b.json"), Good.Replace("\"default\"", "\"other\""));
        Assert.Contains("used twice",
            Assert.Throws<ContentException>(() => SkinCatalogue.Register(new ResourceRegistry(), PreferenceStore.InMemory(), folder)).Message);
    }

    [Fact]
    public void The_shipped_skins_all_load_and_look_different()
    {
        var resources = new ResourceRegistry();
        SkinCatalogue.Register(resources, PreferenceStore.InMemory(), SkinCatalogue.DefaultFolder);
        var skins = resources.LoadAll<Linebound.Gameplay.Shop.BallData>("Balls");
        Assert.True(skins.Count >= 10);
        // Hex strings compare by content where byte arrays would compare by reference, so two
        // skins with the same pixels fall together in the set and make its count smaller.
        var pictures = skins.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.sprite.Image.Pixels))).ToHashSet();
        Assert.Equal(skins.Count, pictures.Count);
        // Prices must differ too, so at most one skin can cost 0.
        Assert.Equal(skins.Count, skins.Select(s => s.price).Distinct().Count());
    }
}
