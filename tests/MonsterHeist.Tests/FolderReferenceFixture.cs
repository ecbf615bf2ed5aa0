// Two folders of a made-up library for the reference reader's own test: each type of High reaches
// Low's one type in a single way that the source's usings would not show, and Alone not at all.

namespace MonsterHeist.Tests.FolderReferenceFixture.Low
{
    public sealed class Target
    {
        public static int Count;

        public static Target Make() => new();
    }
}

namespace MonsterHeist.Tests.FolderReferenceFixture.High
{
    public static class Constructed
    {
        public static object Make() => new Low.Target();
    }

    public static class GenericArgument
    {
        public static int Count() => new List<Low.Target>().Count;
    }

    public static class GenericMethodArgument
    {
        public static object None() => Array.Empty<Low.Target>();
    }

    public static class InClosure
    {
        public static Func<int> Count() => () => Low.Target.Count;
    }

    public static class InIterator
    {
        public static IEnumerable<object> Make()
        {
            yield return Low.Target.Make();
        }
    }

    public static class TypeToken
    {
        public static Type Of() => typeof(Low.Target);
    }

    public static class TypeTest
    {
        public static bool Is(object o) => o is Low.Target;
    }

    public static class Alone
    {
        public static int One() => 1;
    }
}
