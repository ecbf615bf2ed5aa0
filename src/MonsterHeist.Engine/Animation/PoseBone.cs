namespace MonsterHeist.Engine.Animation;

/// <summary>The bones a <see cref="PoseRig"/> looks for; each is a child node named exactly like the member.</summary>
public enum PoseBone
{
    Body,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,
    Tail,
    WingL,
    WingR,
}
