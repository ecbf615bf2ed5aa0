using MonsterHeist.Engine;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.World;

public sealed class RainStreakTests
{
    private static (GameLoop engine, ParticleEmitter rain) Rain(Action<ParticleEmitter> setUp)
    {
        ParticleEmitter rain = null!;
        var engine = new GameLoop(new EngineOptions { Seed = 5 });
        engine.Scenes.Register("Rain", scene =>
        {
            var go = scene.Create("Rain");
            go.Node.Position = new Vec3(0, 20, 0);
            rain = go.AddComponent<ParticleEmitter>();
            rain.Direction = new Vec3(0, -2, 0);
            rain.Spread = 0f;
            rain.Speed = 10f;
            rain.Lifetime = 1f;
            rain.SpawnBox = new Vec3(10, 2, 6);
            setUp(rain);
        });
        engine.Scenes.LoadNow("Rain");
        return (engine, rain);
    }

    [Fact]
    public void Drops_are_born_in_the_box_and_fall_as_lines_of_dots_behind_their_head()
    {
        var (engine, rain) = Rain(r =>
        {
            r.RateOverTime = 50f;
            r.StreakDots = 4;
            r.StreakLength = 0.6f;
        });
        using var _ = engine;
        engine.Frame(0.1f);

        var particles = rain.Particles;
        Assert.Equal(20, particles.Count);
        for (var i = 0; i < particles.Count; i += 4)
        {
            var head = particles[i];
            Assert.InRange(head.Position.X, -5f, 5f);
            Assert.InRange(head.Position.Z, -3f, 3f);
            Assert.InRange(head.Position.Y, 21f - 10f * 0.1f - 2f, 21f);
            for (var k = 1; k < 4; k++)
            {
                var dot = particles[i + k];
                Assert.Equal(head.Position.X, dot.Position.X, 4);
                Assert.Equal(head.Position.Y + 0.2f * k, dot.Position.Y, 4);
            }
        }
    }

    [Fact]
    public void Streaks_stop_at_the_particle_cap()
    {
        var (engine, rain) = Rain(r =>
        {
            r.RateOverTime = 5000f;
            r.StreakDots = 7;
            r.StreakLength = 1f;
        });
        using var _ = engine;
        for (var i = 0; i < 10; i++) engine.Frame(0.05f);

        Assert.Equal(ParticleEmitter.MaxParticles, rain.ParticleCount);
    }
}
