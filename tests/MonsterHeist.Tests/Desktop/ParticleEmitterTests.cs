/*
 * Checks how ParticleEmitter creates, moves, fades, caps and clears its particles as game time
 * passes. The constructor builds a seeded game with one configured emitter, and a test then
 * changes its settings, runs the game for some time and reads the particles back. Expected counts
 * follow from rate times lifetime. The class shares the "Scenes" collection, so xUnit does not run
 * it in parallel with other classes of that collection.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Desktop;

[Collection("Scenes")]
public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestGame game;
    private ParticleEmitter emitter = null!;

    public ParticleEmitterTests()
    {
        game = TestGame.WithScene(scene =>
        {
            var go = scene.Create("Sparks");
            go.Node.Position = new Vector3(2, 1, 0);
            emitter = go.AddComponent<ParticleEmitter>();
            emitter.RateOverTime = 20;
            emitter.Lifetime = 10;
            emitter.Speed = 2;
            emitter.Radius = 0.5f;
            emitter.StartColor = new Rgba(1, 0.5f, 0);
        }, new() { Seed = 3 });
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void It_emits_its_rate_per_second_around_its_node_and_the_particles_rise_and_fade()
    {
        game.RunSeconds(1f);

        var particles = emitter.Particles;
        // 20 births a second for one second; 19 is accepted in case the summed frame steps fall
        // just short of the last birth.
        Assert.InRange(particles.Count, 19, 20);
        // The bound is the start radius plus the distance travelled at speed 2 with a tenth to
        // spare: at age 1 that is 0.5 + 2.2, plus a little for rounding.
        Assert.All(particles, p => Assert.True(Vector3.Distance(p.Position, new Vector3(2, 1, 0)) < 0.5f + p.Age * 2 * 1.1f + 1e-3f));
        // The list is in birth order, so the first entry is the oldest.
        var oldest = particles[0];
        var newest = particles[^1];
        Assert.True(oldest.Position.Y > newest.Position.Y + 1f, "older particles have risen higher");
        Assert.True(oldest.Color.A < newest.Color.A, "older particles are fainter");
        // Alpha falls in a straight line over the lifetime: age 1 of 10 leaves 0.9.
        Assert.Equal(1f - oldest.Age / oldest.Lifetime, oldest.Color.A, 3);
        Assert.All(particles, p => Assert.Equal(emitter.StartSize, p.Size));
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_so_the_count_settles()
    {
        // The count settles at rate times lifetime, 20 * 0.5 = 10, give or take the particle that
        // is just due.
        emitter.Lifetime = 0.5f;
        game.RunSeconds(5f);

        Assert.InRange(emitter.ParticleCount, 9, 10);
        Assert.All(emitter.Particles, p => Assert.True(p.Age < 0.5f));
    }

    [Fact]
    public void A_paused_game_freezes_the_effect()
    {
        game.RunSeconds(0.5f);
        // The array copy holds the earlier state, so the comparison does not depend on the
        // emitter's own list staying unchanged.
        var before = emitter.Particles.ToArray();
        game.Clock.TimeScale = 0;
        game.RunSeconds(0.5f);

        Assert.Equal(before, emitter.Particles);
    }

    [Fact]
    public void A_runaway_rate_is_capped_and_a_hidden_emitter_starts_clean()
    {
        // At 64 frames a second this rate owes about 156,250 births a frame.
        emitter.RateOverTime = 1e7f;
        game.Run(3);
        Assert.Equal(ParticleEmitter.MaxParticles, emitter.ParticleCount);

        emitter.GameObject.SetActive(false);
        Assert.Empty(emitter.Particles);
    }

    [Theory]
    [InlineData(1e12f)]
    [InlineData(1e30f)]
    [InlineData(float.MaxValue)]
    public void Births_owed_beyond_the_cap_are_dropped_in_one_step_instead_of_counted_off(float rate)
    {
        // A rate whose owed births a float cannot count down by one froze the frame for good.
        emitter.RateOverTime = rate;
        game.Clock.TimeScale = 1e7f;
        // Three dots per streak make one birth count as three in ParticleCount, which is why the
        // last range is multiplied by 3.
        emitter.StreakDots = 3;
        emitter.StreakLength = 1f;
        game.RunSeconds(0.1f);
        Assert.Equal(ParticleEmitter.MaxParticles, emitter.ParticleCount);

        emitter.RateOverTime = 20;
        game.Clock.TimeScale = 1;
        emitter.Lifetime = 0.5f;
        // The capped burst lives out its ten seconds, then the count settles at the normal rate.
        game.RunSeconds(15f);
        Assert.InRange(emitter.ParticleCount, 9 * 3, 10 * 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        game.RunSeconds(0.25f);
        ParticleEmitter twin = null!;
        using var other = TestGame.WithScene(scene =>
        {
            var go = scene.Create("Sparks");
            go.Node.Position = new Vector3(2, 1, 0);
            twin = go.AddComponent<ParticleEmitter>();
            twin.RateOverTime = 20;
            twin.Lifetime = 10;
            twin.Speed = 2;
            // Radius is not set here, so the comparison also relies on the emitter's default
            // matching the 0.5 that the constructor sets.
            twin.StartColor = new Rgba(1, 0.5f, 0);
        }, new() { Seed = 3 });
        other.RunSeconds(0.25f);

        Assert.Equal(emitter.Particles, twin.Particles);
    }
}
