/*
 * Checks PlayerName.Check against a table of names, each with the error it must give, or null, and
 * the form it must keep. One theory runs all the rows.
 */
using Linebound.Server.Players;

namespace Linebound.Server.Tests.Players;

public sealed class PlayerNameTests
{
    /// <summary>
    /// The rows fix some fine points. Plain spaces are trimmed before counting, so 16 letters with
    /// spaces around them pass, while no-break spaces alone are "name-blank" and a leading tab is
    /// an invalid character. Length is not counted in UTF-16 units: 16 emoji take 32 units and
    /// pass, 17 do not. An "e" with a combining accent is kept as two characters.
    /// </summary>
    public static TheoryData<string, string?, string?> Names() => new()
    {
        // given, error (null: accepted), the name kept
        { "Ada", null, "Ada" },
        { "  Ada Lovelace  ", null, "Ada Lovelace" },
        { "A", null, "A" },
        { "", "name-empty", null },
        { "    ", "name-empty", null },
        { "\u00a0\u00a0", "name-blank", null },
        { "abcdefghijklmnop", null, "abcdefghijklmnop" },
        { "abcdefghijklmnopq", "name-too-long", null },
        { "  abcdefghijklmnop  ", null, "abcdefghijklmnop" },
        { string.Concat(Enumerable.Repeat("\U0001F600", 16)), null, string.Concat(Enumerable.Repeat("\U0001F600", 16)) },
        { string.Concat(Enumerable.Repeat("\U0001F600", 17)), "name-too-long", null },
        { "Zoë", null, "Zoë" },
        { "e\u0301", null, "e\u0301" },
        { "李小龙", null, "李小龙" },
        { "Ada\tL", "name-invalid-character", null },
        { "\tAda", "name-invalid-character", null },
        { "Ada\n", "name-invalid-character", null },
        { "A\u0000", "name-invalid-character", null },
        { "A\u007f", "name-invalid-character", null },
        { "A\u200bB", "name-invalid-character", null },
        { "\u202eAda", "name-invalid-character", null },
        { "A\ue000", "name-invalid-character", null },
        { "A\u2028B", "name-invalid-character", null },
        { "A\ud800", "name-invalid-character", null },
        { "\udc00A", "name-invalid-character", null },
        { "A\ud800\ud800", "name-invalid-character", null },
    };

    /// <summary>
    /// The rows are not enumerated at discovery, so names with lone surrogates need not be
    /// serialised into separate test cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names), DisableDiscoveryEnumeration = true)]
    public void A_name_is_trimmed_then_1_to_16_printable_characters(string given, string? error, string? kept)
    {
        Assert.Equal(error, PlayerName.Check(given, out var normalised));
        // A refused name has null here, and then only the error is checked.
        if (kept is not null) Assert.Equal(kept, normalised);
    }
}
