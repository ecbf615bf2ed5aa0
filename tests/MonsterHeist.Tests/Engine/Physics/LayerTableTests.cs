/*
 * Pins the lookups of a small LayerTable with gaps in its numbering, and the layer lists its
 * constructor refuses.
 */
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Tests.Engine.Physics;

public class LayerTableTests
{
    private static readonly LayerTable Table = new((0, "Default"), (3, "Water"), (31, "Last"));

    [Fact]
    public void Names_and_numbers_look_each_other_up_and_masks_skip_unknown_names()
    {
        Assert.Equal(3, Table.NameToLayer("Water"));
        Assert.Equal("Last", Table.NameOf(31));
        // An unused number and one past 31 both give an empty name, while an unknown or empty name
        // gives -1.
        Assert.Equal("", Table.NameOf(4));
        Assert.Equal("", Table.NameOf(32));
        Assert.Equal(-1, Table.NameToLayer("Lava"));
        Assert.Equal(-1, Table.NameToLayer(""));
        // "Lava" adds no bit, so the mask holds bits 3 and 31 alone. Bit 31 makes the int
        // negative, which is still a valid mask.
        Assert.Equal((1 << 3) | (1 << 31), Table.Mask("Water", "Lava", "Last"));
    }

    public static TheoryData<(int, string)[]> BrokenTables => new()
    {
        new[] { (32, "Far") },
        new[] { (-1, "Below") },
        new[] { (4, "") },
        new[] { (4, "A"), (4, "B") },
        new[] { (4, "A"), (5, "A") },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_with_a_layer_out_of_range_unnamed_or_twice_is_refused((int, string)[] layers) =>
        Assert.ThrowsAny<ArgumentException>(() => new LayerTable(layers));
}
