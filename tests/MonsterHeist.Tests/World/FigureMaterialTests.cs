/*
 * Checks the Figure flag on the materials of monsters, the player and the bots, and which camera
 * carries a light of its own. Monster variants are asked for their material directly, while bodies
 * are built in a scene and handed to AssertFigure, which goes through their renderers. No frame is
 * run by the tests themselves, so they look at things as built.
 */
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Bots;
using MonsterHeist.Tests.Player;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.World;

/// <summary>Everything that must stay readable in a dark or red sky is drawn as a figure, and scenery is not.</summary>
[Collection("Scenes")]
public class FigureMaterialTests
{
    [Theory]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Default)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Golden)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Diamond)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Blood)]
    public void Every_monster_variant_is_a_figure(MonsterCategoryDefaultGoldDiamondBlood variant) =>
        Assert.True(MonsterMaterials.For(variant).Figure);

    [Fact]
    public void The_players_body_is_a_figure()
    {
        GameObject body = null!;
        // The scene is built inside this call, so body is set by the time it returns.
        using var game = TestGame.WithScene(s => body = CharacterModel.Build(s, "Player", CharacterLook.Default));

        AssertFigure(body);
    }

    [Fact]
    public void Every_bots_body_and_headgear_are_figures()
    {
        using var w = BotWorld.Load(o => o.Bases = 3);

        for (var i = 0; i < 3; i++) AssertFigure(w.Bot(i).GameObject);
    }

    [Fact]
    public void The_dressing_room_is_lit_by_its_own_camera_whatever_the_hour()
    {
        using var w = SkinWorld.Load();

        var camera = w.Room.Camera.GetComponent<Camera>()!;

        Assert.Same(DressingRoomBuilder.StageLight, camera.Light);
        Assert.Null(w.PlayerCamera.GetComponent<Camera>()!.Light);
    }

    private static void AssertFigure(GameObject body)
    {
        // Renderers without a material or switched off themselves are skipped. ActiveSelf ignores
        // parents, so one under a hidden parent is still checked.
        var renderers = body.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Material != null && r.GameObject.ActiveSelf).ToList();
        // Assert.All passes on an empty list, so a body with nothing to draw has to fail here.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Material!.Figure, $"{body.Name}/{r.GameObject.Name} ({r.Material})"));
    }
}
