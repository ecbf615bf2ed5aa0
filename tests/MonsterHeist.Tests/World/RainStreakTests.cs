/*
 * Checks where a particle emitter puts its streaks and that it respects its particle limit. Rain
 * builds a seeded scene with a downward emitter, lets the test adjust it, and hands back both game
 * and emitter.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.World;

[Collection("Scenes")]
public sealed class RainStreakTests
{
    private static TestGame Rain(Action<ParticleEmitter> setUp, out ParticleEmitter emitter)
    {
        // A lambda cannot capture an out parameter, so the emitter goes through this local first.
        ParticleEmitter rain = null!;
        var game = TestGame.WithScene(scene =>
        {
            var go = scene.Create("Rain");
            go.Node.Position = new Vec3(0, 20, 0);
            rain = go.AddComponent<ParticleEmitter>();
            // The direction has length 2, but the test below allows only for a fall at Speed, so
            // its length must not add to the motion.
            rain.Direction = new Vec3(0, -2, 0);
            rain.Spread = 0f;
            rain.Speed = 10f;
            rain.Lifetime = 1f;
            rain.SpawnBox = new Vec3(10, 2, 6);
            setUp(rain);
        }, new() { Seed = 5 });
        emitter = rain;
        return game;
    }

    [Fact]
    public void Drops_are_born_in_the_box_and_fall_as_lines_of_dots_behind_their_head()
    {
        using var game = Rain(r =>
        {
            r.RateOverTime = 40f;
            r.StreakDots = 4;
            r.StreakLength = 0.6f;
        }, out var rain);
        game.RunSeconds(0.125f);

        var particles = rain.Particles;
        // 40 drops a second for 0.125 s make 5 drops, each of 4 dots.
        Assert.Equal(20, particles.Count);
        for (var i = 0; i < particles.Count; i += 4)
        {
            var head = particles[i];
            Assert.InRange(head.Position.X, -5f, 5f);
            Assert.InRange(head.Position.Z, -3f, 3f);
            // The box spans 19 to 21 in height, and a drop falls at most 1.25 by now, hence 17.75
            // to 21.
            Assert.InRange(head.Position.Y, 21f - 10f * 0.125f - 2f, 21f);
            for (var k = 1; k < 4; k++)
            {
                var dot = particles[i + k];
                Assert.Equal(head.Position.X, dot.Position.X, 4);
                // A length of 0.6 over three gaps puts the dots 0.2 apart, trailing upwards.
                Assert.Equal(head.Position.Y + 0.2f * k, dot.Position.Y, 4);
            }
        }
    }

    [Fact]
    public void Streaks_stop_at_the_particle_cap()
    {
        using var game = Rain(r =>
        {
            r.RateOverTime = 5000f;
            r.StreakDots = 7;
            r.StreakLength = 1f;
        }, out var rain);
        game.RunSeconds(0.5f);

        // The settings ask for 5000 × 7 × 0.5 = 17500 dots, none of which outlives its 1 s.
        Assert.Equal(ParticleEmitter.MaxParticles, rain.ParticleCount);
    }
}
