using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// A monster walking home that a moving hazard catches is thrown a little along the hazard's travel
/// and hops back down, then walks on to the same base. The hop is drawn by hand: a monster has no
/// physics body, and the bar must not seem to pass through it.
/// </summary>
public sealed partial class Monster
{
    private float stumbleTime = -1f;
    private StumbleHop stumble = StumbleHop.Default;
    private Vec3 stumbleFrom;
    private Vec3 stumbleTo;

    public bool IsStumbling => stumbleTime >= 0f;

    /// <summary>
    /// Throws the monster along <paramref name="travel"/> (level; a zero one hops it in place) as far,
    /// as high and for as long as <paramref name="how"/> says. Only a monster on its way to a base
    /// stumbles: one on the lane, on a slot or carried by a thief stays where it is, and one already
    /// in the air finishes its hop first.
    /// </summary>
    public void Stumble(Vec3 travel, StumbleHop how)
    {
        if (!isGoingToBase || isSealingNow || target == null || IsStumbling || IsDestroyed) return;
        var flat = MathUtil.Flat(travel);
        stumble = how;
        var push = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) * how.Distance : Vec3.Zero;
        stumbleFrom = Node.Position;
        stumbleTo = stumbleFrom + push;
        stumbleTime = 0f;
    }

    /// <summary>Moves the hop on; false when there is none, so the walk goes on.</summary>
    private bool Stumbling()
    {
        if (!IsStumbling) return false;
        // Taken into a base or picked up meanwhile: wherever it was put is where it stays.
        if (!isGoingToBase || isSealingNow)
        {
            EndStumble();
            return false;
        }
        stumbleTime += Time.DeltaTime;
        var u = Math.Clamp(stumbleTime / stumble.Seconds, 0f, 1f);
        var hop = 4f * u * (1f - u) * stumble.Height;
        Node.Position = Vec3.Lerp(stumbleFrom, stumbleTo, u) + Vec3.UnitY * hop;
        if (u >= 1f) EndStumble();
        return true;
    }

    private void EndStumble() => stumbleTime = -1f;
}
