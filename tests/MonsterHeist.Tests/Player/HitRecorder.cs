/*
 * Stores each hit with its arguments in order of arrival and counts stings separately, so a test
 * can check both what arrived and how often; neither causes any reaction.
 */
using MonsterHeist.Player;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Player;

/// <summary>An item target that only writes down what reached it.</summary>
internal sealed class HitRecorder : Component, IItemTarget
{
    public List<(Vec3 direction, float force, float upForce, float time)> Hits { get; } = new();

    public int Stings { get; private set; }

    public void ReceiveHit(Vec3 hitDirection, float force, float upForce, float time) => Hits.Add((hitDirection, force, upForce, time));

    public void BeeLauncher() => Stings++;
}
