using MonsterHeist.Desktop;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Tests.Engine.Ui;

namespace MonsterHeist.Tests.Desktop;

[Collection("Scenes")]
public sealed class LabelFadeTests
{
    /// <summary>A quarter of the fade: exact in floats, so four steps end a fade on the dot.</summary>
    private const float Quarter = LabelFades.FadeSeconds / 4;

    private static WorldLabel Label(Canvas canvas, float depth, float y, float alpha = 1f) =>
        new(canvas, new Vector2(460, y + 30), 1f, depth, new ScreenRect(400, y, 120, 60), alpha);

    /// <summary>
    /// A at depth 20; C behind it, its top quarter under A's bottom; N nearer than both, its bottom
    /// quarter over A's top and clear of C.
    /// </summary>
    private sealed class Crowd : IDisposable
    {
        private readonly UiRig rig = new(1280, 720);

        public Crowd()
        {
            A = UiBuilder.WorldCanvas(rig.Scene, "A");
            C = UiBuilder.WorldCanvas(rig.Scene, "C");
            N = UiBuilder.WorldCanvas(rig.Scene, "N");
        }

        public Canvas A { get; }
        public Canvas C { get; }
        public Canvas N { get; }
        public UiDrawList List { get; } = new();

        /// <summary>Offers the labels for one frame; the drawn ones with their alpha, far to near.</summary>
        public (Canvas canvas, float alpha)[] Frame(float dt, bool withN, float distanceFade = 1f)
        {
            Offer(dt, withN, distanceFade);
            return List.World.Select(l => (l.Canvas, l.Alpha)).ToArray();
        }

        public void Offer(float dt, bool withN, float distanceFade = 1f)
        {
            List.Clear();
            List.AddWorld(Label(A, 20f, 300, distanceFade));
            List.AddWorld(Label(C, 30f, 345));
            if (withN) List.AddWorld(Label(N, 5f, 255));
            List.Arrange(1280, 720, dt);
        }

        public void Dispose() => rig.Dispose();
    }

    private static void Shows((Canvas canvas, float alpha)[] drawn, params (Canvas canvas, float alpha)[] expected)
    {
        Assert.Equal(expected.Select(e => e.canvas), drawn.Select(d => d.canvas));
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i].alpha, drawn[i].alpha, 4);
    }

    [Fact]
    public void A_covered_label_fades_out_without_taking_room_and_fades_back_in_once_uncovered()
    {
        using var crowd = new Crowd();
        var (a, c, n) = (crowd.A, crowd.C, crowd.N);

        // The first picture shows at once; C is under A and stays out.
        Shows(crowd.Frame(Quarter, withN: false), (a, 1f));

        // N arrives over A: N fades in, A fades out and, taking no room, lets C in from behind it.
        Shows(crowd.Frame(Quarter, withN: true), (c, 0.25f), (a, 0.75f), (n, 0.25f));
        crowd.Frame(Quarter, withN: true);
        Shows(crowd.Frame(Quarter, withN: true), (c, 0.75f), (a, 0.25f), (n, 0.75f));
        Shows(crowd.Frame(Quarter, withN: true), (c, 1f), (n, 1f));
        Shows(crowd.Frame(Quarter, withN: true), (c, 1f), (n, 1f));

        // N goes: A is uncovered and fades in from nothing, and covers C again, which fades out.
        Shows(crowd.Frame(Quarter, withN: false), (c, 0.75f), (a, 0.25f));
        Shows(crowd.Frame(Quarter, withN: false), (c, 0.5f), (a, 0.5f));

        // No time passing (a stalled frame) holds every fade where it is; the distance fade multiplies in.
        Shows(crowd.Frame(0f, withN: false, distanceFade: 0.5f), (c, 0.5f), (a, 0.25f));
        Shows(crowd.Frame(float.NaN, withN: false), (c, 0.5f), (a, 0.5f));
    }

    [Fact]
    public void A_label_kept_readable_is_never_faded_and_a_label_arriving_later_fades_in()
    {
        using var crowd = new Crowd();
        var (a, c, n) = (crowd.A, crowd.C, crowd.N);
        Shows(crowd.Frame(Quarter, withN: false), (a, 1f));

        // Kept readable, C shows whole at once from under A and, drawn on top, pushes A out.
        c.KeepReadable = true;
        Shows(crowd.Frame(Quarter, withN: false), (a, 0.75f), (c, 1f));
        Shows(crowd.Frame(Quarter, withN: true), (a, 0.5f), (n, 0.25f), (c, 1f));

        // Let go, C is an ordinary label again: nothing taking room covers it, so it stays whole.
        c.KeepReadable = false;
        Shows(crowd.Frame(Quarter, withN: true), (c, 1f), (a, 0.25f), (n, 0.5f));

        // A label kept readable the moment it arrives shows whole at once, never under a fade.
        var k = UiBuilder.WorldCanvas(n.Scene, "K");
        k.KeepReadable = true;
        crowd.List.Clear();
        crowd.List.AddWorld(Label(k, 50f, 600));
        crowd.List.Arrange(1280, 720, Quarter);
        Shows(crowd.List.World.Select(l => (l.Canvas, l.Alpha)).ToArray(), (k, 1f));
    }

    [Fact]
    public void Fades_of_labels_no_longer_offered_are_dropped_without_allocating_and_a_returning_label_starts_over()
    {
        using var crowd = new Crowd();
        var (a, c, n) = (crowd.A, crowd.C, crowd.N);
        crowd.Frame(Quarter, withN: true);
        Assert.Equal(3, crowd.List.FadeCount);
        crowd.Frame(Quarter, withN: false);
        Assert.Equal(2, crowd.List.FadeCount);

        // Steady play: labels come and go every frame, and no frame allocates.
        for (var i = 0; i < 8; i++) crowd.Offer(Quarter, withN: i % 2 == 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 32; i++) crowd.Offer(Quarter, withN: i % 2 == 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Everything leaves: nothing is held.
        crowd.List.Clear();
        crowd.List.Arrange(1280, 720, Quarter);
        Assert.Equal(0, crowd.List.FadeCount);
        Assert.Empty(crowd.List.World);

        // Back in view, a label fades in from nothing; after a restart (a new scene) it shows at once.
        Shows(crowd.Frame(Quarter, withN: false), (a, 0.25f));
        crowd.List.Restart();
        Assert.Equal(0, crowd.List.FadeCount);
        Shows(crowd.Frame(Quarter, withN: false), (a, 1f));
        Assert.DoesNotContain(c, crowd.List.World.Select(l => l.Canvas));
    }

    [Theory]
    [InlineData(0f, 60f, 1f)]
    [InlineData(51f, 60f, 1f)] // the band is the last 15 %, 9 units of 60
    [InlineData(55.5f, 60f, 0.5f)]
    [InlineData(60f, 60f, 0f)]
    [InlineData(75f, 60f, 0f)]
    [InlineData(98f, 110f, 0.7272727f)] // 16.5 units of band
    [InlineData(8f, 10f, 0.5f)] // a short range still fades over 4 units
    [InlineData(0f, 3f, 1f)] // a range shorter than that fades over all of it
    [InlineData(1.5f, 3f, 0.5f)]
    [InlineData(float.NaN, 60f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void A_label_fades_over_the_end_of_its_range(float distance, float maxDistance, float expected) =>
        Assert.Equal(expected, LabelFades.ForDistance(distance, maxDistance), 4);
}
