/*
 * Checks the guide line that leads a new player to the nearest monster of the first kind in the
 * spawner's list. Build sets up a small scene with a game manager, a spawner and a LineDrawer, and
 * returns a Guide through which a test adds monsters, moves the player and finds the lines. The
 * drawer reacts during frames, so each change to the scene is followed by a Run before it is
 * asserted. The later tests cover the texture's scale, its scrolling and its picture, and the
 * stored tutorial flag that turns the guide off.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public sealed class LineDrawerTests
{
    /// <summary>
    /// Suffix of the stored tutorial key. The game manager and the stored value must use the same
    /// one, or the drawer would not find the flag.
    /// </summary>
    private const string NameGame = "_t";

    private static readonly MonsterData First = new() { monsterName = "Noobini", index = 1 };
    private static readonly MonsterData Other = new() { monsterName = "Tralala", index = 2 };

    private sealed class Guide(TestGame t, LineDrawer drawer, MonsterSpawner spawner, SceneNode player) : IDisposable
    {
        public TestGame T { get; } = t;
        public LineDrawer Drawer { get; } = drawer;
        public SceneNode Player { get; } = player;

        /// <summary>
        /// Searches the whole scene and not just the drawer's own field, so a line left behind
        /// after a change of target would be counted.
        /// </summary>
        public List<LineRenderer> Lines => T.Scene.FindAll<LineRenderer>();

        public GameObject AddMonster(MonsterData data, Vec3 position)
        {
            var o = T.Scene.Create(data.monsterName, spawner.Node);
            o.Node.Position = position;
            o.AddComponent<Monster>().monsterData = data;
            return o;
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Puts the tutorial flag in the store as the game is set up and runs one frame before
    /// returning, so the drawer has already started and has its firstName when a test begins.
    /// </summary>
    private static Guide Build(int tutorFinish = 0)
    {
        LineDrawer drawer = null!;
        MonsterSpawner spawner = null!;
        SceneNode player = null!;
        var t = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            gm.nameGame = NameGame;
            gm.player = s.Create("Player");
            player = gm.player.Node;
            spawner = s.Create("Spawner").AddComponent<MonsterSpawner>();
            spawner.monsterDataList = [First, Other];
            // A spawn delay of a million seconds keeps the spawner from adding monsters of its own
            // to those the test places.
            spawner.timeToSpawn = 1e6f;
            spawner.gm = gm;
            spawner.spawnPoint = s.Create("SpawnPoint").Node;
            spawner.endPoint = s.Create("EndPoint").Node;
            drawer = s.Create("Guide").AddComponent<LineDrawer>();
            drawer.pointPlayer = player;
            drawer.monsterSpawner = spawner;
            // The template sets just the colour; the widths and positions seen later come from the
            // drawer.
            drawer.lineTemplate = new Template("Line", scene =>
            {
                var line = scene.Create("Line");
                line.AddComponent<LineRenderer>().Color = Rgba.Red;
                return line;
            });
        }, new() { Stored = s => s.SetInt(StoreKeys.TutorFinish + NameGame, tutorFinish) });
        t.Run(1);
        return new Guide(t, drawer, spawner, player);
    }

    [Fact]
    public void The_line_follows_the_nearest_monster_of_the_first_kind_and_goes_when_none_is_left()
    {
        using var g = Build();
        Assert.Equal("Noobini", g.Drawer.firstName);
        // This monster is only one unit away, but it is of the second kind, so no line may appear.
        g.AddMonster(Other, new Vec3(1, 0, 0));
        g.T.Run(1);
        Assert.Empty(g.Lines);
        Assert.Null(g.Drawer.currentLine);

        var far = g.AddMonster(First, new Vec3(0, 0, 10));
        g.T.Run(1);
        var firstLine = Assert.Single(g.Lines);
        Assert.Same(far.Node, g.Drawer.currentTarget);
        Assert.Same(g.Drawer.Node, firstLine.Node.Parent);
        Assert.Equal(Rgba.Red, firstLine.Color);
        Assert.Equal((0.5f, 0.5f), (firstLine.StartWidth, firstLine.EndWidth));
        // The line starts one unit above the player's position and ends exactly at the target's.
        Assert.Equal([new Vec3(0, 1, 0), new Vec3(0, 0, 10)], firstLine.Positions);

        // Four units away against ten, so the target changes. The drawer then makes a new line and
        // destroys the old one instead of moving it.
        var near = g.AddMonster(First, new Vec3(4, 0, 0));
        g.T.Run(1);
        var secondLine = Assert.Single(g.Lines);
        Assert.NotSame(firstLine, secondLine);
        Assert.True(firstLine.IsDestroyed);
        Assert.Same(near.Node, g.Drawer.currentTarget);

        // From z = 9 the far monster is 1 unit away and the near one about 9.8, so the target
        // changes back although neither monster moved.
        g.Player.Position = new Vec3(0, 0, 9);
        g.T.Run(1);
        Assert.Same(far.Node, g.Drawer.currentTarget);
        Assert.Equal([new Vec3(0, 1, 9), new Vec3(0, 0, 10)], g.Drawer.currentLine!.Positions);

        // Losing the target makes the drawer fall back to the next nearest; the line goes only
        // when the last one is destroyed.
        g.T.Scene.Destroy(far);
        g.T.Run(2);
        Assert.Same(near.Node, g.Drawer.currentTarget);
        g.T.Scene.Destroy(near);
        g.T.Run(2);
        Assert.Empty(g.Lines);
        Assert.Null(g.Drawer.currentTarget);
    }

    /// <summary>
    /// The scale is twice the distance, held between 1 and 100: 0.2 gives 0.4 and is raised to 1,
    /// 10 gives 20, and 80 gives 160 and is cut to 100. The distance leaves out the line's raised
    /// start, which would turn 10 into about 10.05 and miss the expected 20.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(10f, 20f)]
    [InlineData(80f, 100f)]
    public void The_texture_repeats_once_per_half_unit_between_one_and_a_hundred_times(float distance, float scale)
    {
        using var g = Build();
        g.AddMonster(First, new Vec3(distance, 0, 0));
        g.T.Run(1);
        Assert.Equal(scale, g.Drawer.textureScale, 3);
    }

    [Fact]
    public void The_texture_scrolls_half_a_repeat_per_second()
    {
        using var g = Build();
        var start = g.Drawer.textureOffset;
        g.T.RunSeconds(4f);
        // Four seconds at half a repeat make 2, so the offset keeps growing and does not wrap at
        // 1. It also advances with no monster in the scene.
        Assert.Equal(2f, g.Drawer.textureOffset - start, 3);
    }

    [Fact]
    public void The_line_tapers_from_its_start_width_to_its_end_width_and_its_texture_moves_towards_the_target()
    {
        using var g = Build();
        g.Drawer.startWidth = 0.8f;
        g.Drawer.endWidth = 0.3f;
        g.AddMonster(First, new Vec3(0, 0, 10));
        g.T.Run(1);
        var line = g.Drawer.currentLine!;
        Assert.Equal((0.8f, 0.3f), (line.StartWidth, line.EndWidth));
        // Halfway along, the width is the mean of 0.8 and 0.3.
        Assert.Equal(0.55f, line.WidthAt(0.5f), 4);
        Assert.Equal(g.Drawer.textureScale, line.TextureScale);

        // Where along the line (0 at the player, 1 at the target) the first mark of the texture at u = 0.25 lies.
        float Mark() => (0.25f + line.TextureOffset) % 1f / line.TextureScale;
        // Four samples a quarter second apart shift the mark by 0.375 of a repeat in all. Starting
        // just above 0.25 it stays below 1, so the modulo in Mark does not wrap and the samples
        // can be compared by order.
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(Mark());
            g.T.RunSeconds(0.25f);
        }
        Assert.Equal(g.Drawer.textureOffset, line.TextureOffset);
        Assert.Equal(seen.Order(), seen);
        // Half a repeat a second, towards the target.
        Assert.Equal(0.125f / line.TextureScale, seen[1] - seen[0], tolerance: 1e-5f);
        // Feeds the mark back through the line's own mapping. Only the fraction counts, because
        // the texture repeats at each whole u.
        Assert.Equal(0.25f, line.TextureU(Mark()) - MathF.Floor(line.TextureU(Mark())), 3);
    }

    [Fact]
    public void The_guide_texture_points_its_chevron_along_the_line_and_repeats_without_a_seam()
    {
        var picture = GuideArrows.Picture;
        // Gives the last nearly opaque column of a row, which is the chevron's leading edge there,
        // or -1 if the row has none.
        int Front(int row)
        {
            var front = -1;
            for (var x = 0; x < picture.Width; x++)
                if (picture.Pixels[row * picture.Width + x].A > 0.99f) front = x;
            return front;
        }

        // The point, in the middle row, leads the arms nearer the edges towards growing u.
        Assert.True(Front(picture.Height / 2) > Front(picture.Height / 4) + 4);
        // The first and last pixel of each row must match, since they meet where one repeat ends
        // and the next begins.
        for (var y = 0; y < picture.Height; y++)
            Assert.Equal(picture.Pixels[y * picture.Width], picture.Pixels[y * picture.Width + picture.Width - 1]);
    }

    [Fact]
    public void After_the_tutorial_the_guide_hides_for_good()
    {
        // A monster of the first kind is present, so only the stored flag can be what keeps the
        // line away.
        using var g = Build(tutorFinish: 1);
        g.AddMonster(First, new Vec3(3, 0, 0));
        g.T.Run(2);
        Assert.False(g.Drawer.GameObject.ActiveSelf);
        Assert.Empty(g.Lines);
    }
}
