using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>Share of an overlap with other agents resolved per second.</summary>
    private const float SeparationRate = 10f;

    private int blockerVersion;

    /// <summary>Pushed off the straight legs of its path since it last stood on one.</summary>
    private bool offPath;

    /// <summary>
    /// Moves the agent out of the agents it overlaps, never off open ground, and plans again when the
    /// push took its next corner out of sight. Returns how close an agent resting on the destination
    /// lets this one come (0 when none does).
    /// </summary>
    private float KeepApart(NavSurface on, float dt)
    {
        var push = on.Crowd.Push(this, out var restingAtGoal);
        Shift(on, push * Math.Min(1f, SeparationRate * dt));
        return restingAtGoal;
    }

    /// <summary>
    /// After its step, moves the agent out of the obstacles it walked into, whole: a step of any
    /// length (a slow frame, a fast clock) never leaves it inside one for the physics to shove the
    /// obstacle away. Returns <paramref name="restingAtGoal"/>, grown by an obstacle on the destination.
    /// </summary>
    private float StepAside(NavSurface on, float restingAtGoal)
    {
        Shift(on, NavCrowd.Clear(this, ref restingAtGoal));
        return restingAtGoal;
    }

    private void Shift(NavSurface on, Vec3 push)
    {
        if (push.LengthSquared() < 1e-10f) return;
        var from = Node.Position;
        var to = from + push;
        offPath = true;
        Slide(on, from, ref to);
        to.Y = on.HeightAt(to);
        Node.Position = to;
        if (HasPath && nextCorner < corners.Count && !on.HasStraightPath(to, corners[nextCorner], this)) Replan(on);
    }

    /// <summary>
    /// Cuts a move short where it would leave open ground, sliding along the edge with what is left.
    /// True when it had to. Off open ground (pushed into a wall, caught inside a closed area) the
    /// path leads out, so the move stands.
    /// </summary>
    private bool Slide(NavSurface on, Vec3 from, ref Vec3 to)
    {
        if (!on.IsWalkable(from, this)) return false;
        var reached = on.ClampMove(from, to, this);
        var rest = MathUtil.Flat(to - reached);
        to = new Vec3(reached.X, to.Y, reached.Z);
        if (rest.LengthSquared() < 1e-8f) return false;
        var alongX = on.ClampMove(reached, reached + new Vec3(rest.X, 0f, 0f), this);
        var slid = on.ClampMove(alongX, alongX + new Vec3(0f, 0f, rest.Z), this);
        to = new Vec3(slid.X, to.Y, slid.Z);
        return true;
    }

    /// <summary>After a blocker came or went: plans again when the rest of the path crosses closed ground.</summary>
    private void CheckBlockers(NavSurface on)
    {
        if (blockerVersion == on.BlockerVersion) return;
        blockerVersion = on.BlockerVersion;
        hasFailedGoal = false;
        if (!HasPath || PathPending) return;
        var from = Node.Position;
        for (var i = nextCorner; i < corners.Count; i++)
        {
            if (!on.HasStraightPath(from, corners[i], this))
            {
                Replan(on);
                return;
            }
            from = corners[i];
        }
    }
}
