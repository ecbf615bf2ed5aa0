/*
 * Reads the references between the compiled game's top-level folders and fails when one leads from
 * a folder to a later entry of Order. A separate test keeps Order complete, since a referenced
 * folder missing from it gets index -1 and would pass the comparison. The theory runs the same
 * reader over small fixture types compiled into this test assembly, so that a clean result for the
 * game can be believed.
 */
using MonsterHeist.Core;

namespace MonsterHeist.Tests;

/// <summary>
/// The game library's folders reference each other in one direction only, so a subsystem can be read,
/// tested and changed without the ones above it.
/// </summary>
public sealed class FolderReferenceTests
{
    /// <summary>Lowest first: a folder may reference only the folders before it (and the engine).</summary>
    private static readonly string[] Order =
        ["Core", "Ui", "Effects", "Services", "Monsters", "Base", "Inventory", "Player", "Bots", "World", "Content", "Scenes", "Hosting"];

    /// <summary>
    /// The closing dot makes the rest start at the folder name: "MonsterHeist.Bots" leaves "Bots",
    /// and the bare root namespace does not match.
    /// </summary>
    private const string GameRoot = "MonsterHeist.";

    private const string FixtureRoot = "MonsterHeist.Tests.FolderReferenceFixture.";

    private static readonly IReadOnlyList<FolderReferences.Reference> Game =
        FolderReferences.Across(typeof(GameManager).Assembly.Location, GameRoot);

    [Fact]
    public void Every_game_folder_has_a_place_in_the_order()
    {
        var unplaced = typeof(GameManager).Assembly.GetTypes()
            .Select(t => t.Namespace).OfType<string>()
            .Where(ns => ns.StartsWith(GameRoot, StringComparison.Ordinal))
            .Select(ns => ns[GameRoot.Length..].Split('.')[0])
            .Distinct().Except(Order).ToList();

        Assert.True(unplaced.Count == 0, $"Folders missing from the order: {string.Join(", ", unplaced)}");
    }

    [Fact]
    public void Game_folders_reference_only_the_folders_below_them()
    {
        // Player is at 7 and Bots at 8, so a Player type touching Bots is reported, while the
        // reverse passes.
        var faults = Game
            .Where(r => Array.IndexOf(Order, r.ReferencedFolder) > Array.IndexOf(Order, r.Folder))
            .Select(r => $"{r.Type} references {r.ReferencedType}, but {r.Folder} sits below {r.ReferencedFolder}")
            .ToList();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData("Constructed", true)]
    [InlineData("GenericArgument", true)]
    [InlineData("GenericMethodArgument", true)]
    [InlineData("InClosure", true)]
    [InlineData("InIterator", true)]
    [InlineData("TypeToken", true)]
    [InlineData("TypeTest", true)]
    [InlineData("Alone", false)]
    public void The_reader_finds_references_that_live_only_inside_method_bodies(string type, bool references)
    {
        var found = FolderReferences.Across(typeof(FolderReferenceTests).Assembly.Location, FixtureRoot);

        // Records compare by value, so a freshly built Reference finds its match.
        Assert.Equal(references, found.Contains(new FolderReferences.Reference("High", $"High.{type}", "Low", "Low.Target")));
        // Closure and iterator classes have '<' in their names and must be reported under the type
        // that contains them.
        Assert.DoesNotContain(found, r => r.Type.Contains('<'));
    }
}
