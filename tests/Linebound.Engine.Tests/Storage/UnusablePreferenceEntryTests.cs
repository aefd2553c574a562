/*
 * Writes a preferences file holding one or more unusable entries, opens it through
 * PreferenceStore.Open, and checks which values survive and what was reported. The store sends its
 * warnings to the _warnings list, which the tests read after opening. The file has to be written
 * before Open, so that the store finds it when it loads. xUnit builds a new instance of the class
 * for each test case, so the temp folder and the list start out empty each time.
 */
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>One entry the store cannot hold costs that entry, not the file; the warning says why and quotes the file safely.</summary>
public sealed class UnusablePreferenceEntryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    /// <summary>
    /// Opening and closing brackets balance, so Nested(3) gives "[[[]]]": valid JSON that is
    /// nothing but depth.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    public static TheoryData<string, string, string> Entries => new()
    {
        { "nested past the limit", Nested(PreferenceDocument.MaxEntryDepth + 1), $"nested {PreferenceDocument.MaxEntryDepth + 1} levels deep" },
        { "very deeply nested", "{\"a\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5001), "nested 5001 levels deep" },
        { "lone high surrogate", "\"ok \\ud800 then\"", "lone surrogate" },
        { "lone low surrogate", "\"\\udc00\"", "lone surrogate" },
        { "lone surrogate inside a list", "[\"fine\", \"\\ud800\"]", "lone surrogate" },
        { "lone surrogate in a nested name", "{\"\\udfff\": 1}", "lone surrogate" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_entry_is_left_out_the_rest_is_used_and_the_warning_names_the_cause(string fault, string value, string cause)
    {
        // The odd entry stands between two good ones, so reading has to carry on past it. With $$
        // a single brace is literal and {{value}} is filled in.
        File.WriteAllText(PreferencesPath, $$"""{"best": 155, "odd": {{value}}, "skin": "sky"}""");

        using var store = PreferenceStore.Open(_folder.Path, _warnings.Add);

        Assert.True(155 == store.GetInt("best"), fault);
        Assert.Equal("sky", store.GetString("skin"));
        Assert.False(store.HasKey("odd"));
        var warning = Assert.Single(_warnings);
        Assert.Contains("\"odd\"", warning);
        Assert.Contains(cause, warning);
        Assert.True(store.IsPersistent);
        // Nothing but the preferences file and the lock may be there: no copy of the file was put
        // aside.
        Assert.Equal([PreferenceStore.FileName, "preferences.lock"], _folder.EntryNames());

        // What is left is saved as usual, without the entry.
        store.SetInt("best", 156);
        store.Flush();
        Assert.True(store.IsPersistent);
        Assert.Single(_warnings);
        Assert.DoesNotContain("odd", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void An_entry_nested_just_up_to_the_limit_is_kept_and_written_back()
    {
        string deepest = Nested(PreferenceDocument.MaxEntryDepth);
        File.WriteAllText(PreferencesPath, $$"""{"best": 155, "deep": {{deepest}}}""");

        using var store = PreferenceStore.Open(_folder.Path, _warnings.Add);
        // The change to "best" makes the flush rewrite the file, so "deep" has to be carried over
        // from what was loaded.
        store.SetInt("best", 156);
        store.Flush();

        Assert.Contains("ignoring \"deep\"", Assert.Single(_warnings));
        // Comparing just the brackets ignores any spacing the writer adds; no other entry here
        // contains one.
        Assert.Equal(deepest, new string(File.ReadAllText(PreferencesPath).Where(c => c is '[' or ']').ToArray()));
    }

    [Fact]
    public void A_name_with_a_lone_surrogate_loses_only_its_entry()
    {
        File.WriteAllText(PreferencesPath, """{"best": 155, "bad\ud800name": 3}""");

        using var store = PreferenceStore.Open(_folder.Path, _warnings.Add);

        Assert.Equal(155, store.GetInt("best"));
        Assert.Single(store.Entries());
        Assert.Contains("lone surrogate", Assert.Single(_warnings));
    }

    [Fact]
    public void Quoted_file_content_is_a_short_excerpt_with_control_characters_escaped()
    {
        // Holds a real escape character and a real bell; the next line turns them into JSON
        // escapes, since JSON does not allow raw control characters in a string.
        string key = "\u001b[31mred\u0007" + new string('k', 5000);
        string json = "{\"" + key.Replace("\u001b", "\\u001b").Replace("\u0007", "\\u0007") + "\": 1.5, \"big\": " + new string('9', 5000) + "}";
        File.WriteAllText(PreferencesPath, json);

        using var store = PreferenceStore.Open(_folder.Path, _warnings.Add);

        Assert.Equal(2, _warnings.Count);
        Assert.All(_warnings, line =>
        {
            Assert.True(line.Length < 400, $"{line.Length} characters");
            Assert.DoesNotContain(line, char.IsControl);
        });
        Assert.Contains(_warnings, line => line.Contains("\\u001B[31mred\\u0007kkk"));
    }
}
