/*
 * Checks how the animation timings, given as JSON, become the states, transitions and overlays of
 * the character and monster controllers, and how faults in them are reported. The first test reads
 * the shipped file, the others parse text made from Valid. Each broken case changes one place in
 * Valid with Replace and states which entry and field the ContentException must name. The
 * fragments to replace must match Valid letter for letter, since Replace returns the text
 * unchanged when it finds nothing, and the case then fails because no exception is thrown.
 */
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

public class AnimationFileTests
{
    /// <summary>
    /// Kept apart from Valid so that a broken case can cut out the whole controller by replacing
    /// this exact text.
    /// </summary>
    private const string Monster = """
        "monster": {
          "stateSeconds": { "Idle": 1.8, "Walk": 0.8 },
          "crossfadeSeconds": { "startWalk": 0.15, "stopWalk": 0 }
        }
        """;

    /// <summary>
    /// The two dollar signs make single braces plain JSON and double braces the place where Monster
    /// is inserted. Its lines go in unchanged, so it can be found again as a substring.
    /// </summary>
    private const string Valid = $$"""
        {
          "controllers": {
            "character": {
              "stateSeconds": { "Idle": 2, "Run": 0.5, "Jump": 0.5, "Hit": 0.4, "Down": 0.5, "Attack1": 0.7, "Attack2": 0.4 },
              "crossfadeSeconds": {
                "startRun": 0.1, "stopRun": 0.2, "jump": 0.08, "land": 0.12, "hit": 0.05,
                "knockDown": 0.15, "fallAfterHit": 0.15, "getUp": 0.3, "attack": 0.05, "attackEnd": 0.15
              },
              "overlayFadeSeconds": { "IsTakeItem": 0.15, "IsTake": 0.25 }
            },
            {{Monster}}
          }
        }
        """;

    [Fact]
    public void The_shipped_timings_build_both_controllers()
    {
        var animations = ContentFiles.Animation.Load(GameFolders.RequireContent());

        // The comparison is by order as well as by name, so moving a state in the controller fails
        // here too.
        Assert.Equal(["Idle", "Run", "Jump", "Hit", "Down", "Attack1", "Attack2"], animations.Character.States.Select(s => s.Name));
        Assert.Equal(["Idle", "Walk"], animations.Monster.States.Select(s => s.Name));
        Assert.Equal(["IsTakeItem", "IsTake"], animations.Character.Overlays.Select(o => o.Parameter));
    }

    [Fact]
    public void Every_number_of_the_file_reaches_its_state_transition_or_overlay()
    {
        // Run, Jump and Down all last 0.5 in Valid. Changing Run to 1.25 gives it a value no other
        // entry has, so a mix-up between states would show.
        var animations = ContentFiles.Animation.Parse(Valid.Replace("\"Run\": 0.5", "\"Run\": 1.25"), "animation.json");
        var character = animations.Character;
        var run = character.FindState("Run")!;
        var idle = character.FindState("Idle")!;

        Assert.Equal(1.25f, run.Duration);
        Assert.Equal(0.1f, idle.Transitions.Single(t => t.To == run).CrossfadeDuration);
        // Two crossfades lead into Run and must stay apart: startRun with 0.1 from Idle, and getUp
        // with 0.3 from Down.
        Assert.Equal(0.3f, character.FindState("Down")!.Transitions.Single(t => t.To == run).CrossfadeDuration);
        // The five remaining states, Attack1 and Attack2 among them, each need a transition to
        // Attack1. First throws if one of them has none.
        Assert.All(character.States.Where(s => s.Name != "Hit" && s.Name != "Down"),
            s => Assert.Equal(0.05f, s.Transitions.First(t => t.To.Name == "Attack1").CrossfadeDuration));
        Assert.Equal(0.05f, character.AnyStateTransitions.Single(t => t.To.Name == "Hit").CrossfadeDuration);
        Assert.Equal(0.25f, character.Overlays.Single(o => o.Parameter == "IsTake").FadeDuration);
        // Zero is a legal crossfade, read here from stopWalk, whereas a state of zero seconds is
        // refused below. Single also requires that Walk has just one way out.
        Assert.Equal(0f, animations.Monster.FindState("Walk")!.Transitions.Single().CrossfadeDuration);
    }

    /// <summary>
    /// The columns are the fault's label, the JSON, the expected entry and the expected field.
    /// Faults inside a controller are filed under "controllers." and its name, with "(entry)" as
    /// the field when the controller as a whole is wrong, and faults outside it under "file".
    /// Renaming "monster" to "monsters" both removes a known controller and adds an unknown one,
    /// and the unknown one must be reported.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no controllers", """{ "controllers": null }""", "file", "controllers" },
        { "missing controller", Valid.Replace(Monster, "\"monster\": null"), "controllers.monster", "(entry)" },
        { "unknown controller", Valid.Replace("\"monster\": {", "\"monsters\": {"), "controllers.monsters", "(entry)" },
        { "unknown field", Valid.Replace("\"controllers\"", "\"speed\": 1, \"controllers\""), "file", "speed" },
        { "unknown field in a controller", Valid.Replace("\"stateSeconds\": { \"Idle\": 1.8", "\"loop\": true, \"stateSeconds\": { \"Idle\": 1.8"), "controllers.monster", "loop" },
        { "missing state", Valid.Replace("\"Hit\": 0.4, ", ""), "controllers.character", "stateSeconds.Hit" },
        { "unknown state", Valid.Replace("\"Walk\": 0.8", "\"Walk\": 0.8, \"Fly\": 1"), "controllers.monster", "stateSeconds.Fly" },
        { "state of no time", Valid.Replace("\"Idle\": 2,", "\"Idle\": 0,"), "controllers.character", "stateSeconds.Idle" },
        { "negative crossfade", Valid.Replace("\"getUp\": 0.3", "\"getUp\": -0.3"), "controllers.character", "crossfadeSeconds.getUp" },
        { "endless crossfade", Valid.Replace("\"land\": 0.12", "\"land\": 12"), "controllers.character", "crossfadeSeconds.land" },
        { "missing crossfade table", Valid.Replace("\"crossfadeSeconds\": { \"startWalk\": 0.15, \"stopWalk\": 0 }", "\"overlayFadeSeconds\": {}"), "controllers.monster", "crossfadeSeconds" },
        { "missing overlay", Valid.Replace("\"IsTakeItem\": 0.15, ", ""), "controllers.character", "overlayFadeSeconds.IsTakeItem" },
        { "overlay the controller lacks", Valid.Replace("\"stopWalk\": 0 }", "\"stopWalk\": 0 }, \"overlayFadeSeconds\": { \"IsTake\": 0.2 }"), "controllers.monster", "overlayFadeSeconds.IsTake" },
        { "seconds as text", Valid.Replace("\"Walk\": 0.8", "\"Walk\": \"slow\""), "controllers.monster", "stateSeconds.Walk" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        // The file name is only a label for the error, as Parse works on the text it is given and
        // needs no file on disk.
        var e = Assert.Throws<ContentException>(() => ContentFiles.Animation.Parse(json, "animation.json"));

        // Entry and field are checked in one assertion so that a failure shows the case's label
        // and the full message instead of two bare strings.
        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("animation.json", e.File);
    }
}
