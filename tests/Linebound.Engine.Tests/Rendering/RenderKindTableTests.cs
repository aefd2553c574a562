/*
 * Checks a lookup from render item kind to a handler value, with strings as the values. A table
 * may be built with gaps; reading a missing kind is what throws, and the message must name that
 * kind.
 */
using Linebound.Engine.Rendering;

namespace Linebound.Engine.Tests.Rendering;

public sealed class RenderKindTableTests
{
    [Fact]
    public void Every_kind_gets_its_own_entry_back()
    {
        var table = new RenderKindTable<string>();
        // Each entry is its kind's own name, so a mix-up of two slots would show.
        foreach (var kind in Enum.GetValues<RenderItemKind>()) table.Set(kind, kind.ToString());

        foreach (var kind in Enum.GetValues<RenderItemKind>()) Assert.Equal(kind.ToString(), table[kind]);
    }

    [Theory]
    [InlineData(RenderItemKind.Particles, "Particles")] // the last kind, left out
    [InlineData(RenderItemKind.Sprite, "Sprite")]       // the first
    [InlineData((RenderItemKind)99, "99")]              // a kind from a newer engine than the table was built for
    public void A_kind_without_an_entry_fails_loudly_naming_the_kind(RenderItemKind missing, string named)
    {
        var table = new RenderKindTable<string>();
        // For the undefined value 99 the loop skips nothing: the table is complete and the lookup
        // itself has to reject the kind.
        foreach (var kind in Enum.GetValues<RenderItemKind>())
            if (kind != missing) table.Set(kind, kind.ToString());

        var error = Assert.Throws<InvalidOperationException>(() => table[missing]);

        Assert.Contains("kind " + named, error.Message);
    }
}
