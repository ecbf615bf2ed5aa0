namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// Both ends of a path once they stand on open ground: <see cref="From"/> is where the walker really
/// is, <see cref="Start"/> where the path leaves from (the nearest open cell when it is
/// <see cref="OffGround"/>), <see cref="Goal"/> the reachable point nearest the destination.
/// </summary>
internal readonly record struct NavEnds(Vec3 From, int StartCell, Vec3 Start, int GoalCell, Vec3 Goal, bool OffGround, int Ignored);
