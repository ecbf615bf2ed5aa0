namespace MonsterHeist.Engine.Animation;

/// <summary>One <see cref="BonePose"/> per <see cref="PoseBone"/>, and which of them a clip has touched.</summary>
public sealed class Pose
{
    public static readonly int BoneCount = Enum.GetValues<PoseBone>().Length;

    private readonly BonePose[] bones = new BonePose[BoneCount];
    private readonly bool[] used = new bool[BoneCount];

    public Pose() => Clear();

    public BonePose this[PoseBone bone] => bones[(int)bone];

    public void Clear()
    {
        Array.Fill(bones, BonePose.Rest);
        Array.Clear(used);
    }

    public void Set(PoseBone bone, BonePose pose)
    {
        bones[(int)bone] = pose;
        used[(int)bone] = true;
    }

    public void Move(PoseBone bone, Vec3 offset) => Set(bone, this[bone] with { Offset = offset });

    public void Turn(PoseBone bone, Vec3 euler) => Set(bone, this[bone] with { Euler = euler });

    public void Stretch(PoseBone bone, Vec3 scale) => Set(bone, this[bone] with { Scale = scale });

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.bones, bones, BoneCount);
        Array.Copy(other.used, used, BoneCount);
    }

    /// <summary>Becomes the blend of two poses: <paramref name="from"/> at 0, <paramref name="to"/> at 1.</summary>
    public void Blend(Pose from, Pose to, float t)
    {
        for (var i = 0; i < BoneCount; i++)
        {
            bones[i] = BonePose.Lerp(from.bones[i], to.bones[i], t);
            used[i] = from.used[i] || to.used[i];
        }
    }

    /// <summary>Blends the bones <paramref name="top"/> touched towards it by <paramref name="weight"/>; the rest stay.</summary>
    public void Overlay(Pose top, float weight)
    {
        for (var i = 0; i < BoneCount; i++)
        {
            if (!top.used[i]) continue;
            bones[i] = BonePose.Lerp(bones[i], top.bones[i], weight);
            used[i] = true;
        }
    }
}
