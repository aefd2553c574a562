/*
 * Checks that a typed name is either returned trimmed or refused as null with a problem text, and
 * that suggested names pass the same check. The limit is sixteen characters counted as code
 * points, not as UTF-16 units.
 */
using Linebound.Engine.Social.Online;

namespace Linebound.Engine.Tests.Social.Online;

public sealed class PlayerNameTests
{
    /// <summary>
    /// Control and invisible characters are refused even at the end. U+2028 counts as white space
    /// in .NET, so trimming before that check would wrongly let the name through as "Ada".
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("A", "A")]
    [InlineData("Sixteen_chars_ok", "Sixteen_chars_ok")]
    [InlineData("   Sixteen_chars_ok   ", "Sixteen_chars_ok")]
    [InlineData("Seventeen_chars!!", null)]
    [InlineData("", null)]
    [InlineData("    ", null)]
    [InlineData("\u3000", null)]
    [InlineData("Ada\tLovelace", null)]
    [InlineData("Ada\u200B", null)]
    [InlineData("Ada\u2028", null)]
    [InlineData("Zoë Ünal", "Zoë Ünal")]
    public void A_name_keeps_to_the_server_rules(string typed, string? kept)
    {
        Assert.Equal(kept, PlayerName.Normalize(typed, out string? problem));
        // A problem is given exactly when the name is refused.
        Assert.Equal(kept is null, problem is not null);
    }

    [Fact]
    public void A_lone_surrogate_is_refused_and_a_pair_is_one_letter()
    {
        // Built at run time: an attribute's string cannot hold half a pair.
        Assert.Null(PlayerName.Normalize("Ada " + '\uD800', out _));
        Assert.Null(PlayerName.Normalize('\uDC00' + "Ada", out _));
        Assert.Equal("Ada \U0001F680", PlayerName.Normalize("Ada \U0001F680", out _));
    }

    [Fact]
    public void A_letter_outside_the_basic_plane_counts_once_against_the_limit()
    {
        string rocket = "\U0001F680";
        // Sixteen rockets are 32 UTF-16 units, so a limit on string length would refuse them.
        Assert.NotNull(PlayerName.Normalize(string.Concat(Enumerable.Repeat(rocket, 16)), out _));
        Assert.Null(PlayerName.Normalize(string.Concat(Enumerable.Repeat(rocket, 17)), out _));
    }

    [Fact]
    public void A_suggested_name_always_passes_the_rules()
    {
        // The fixed seed gives the same 500 names on each run, so a failure can be repeated.
        var random = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            var name = PlayerName.Suggest(random);
            Assert.Equal(name, PlayerName.Normalize(name, out _));
        }
    }
}
