namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// The live components of one type in a scene, walked straight off the scene's registry without a
/// copy. Components registered while the walk runs wait for the next one, as with a snapshot; one
/// that a visited component destroys is still visited, because destruction waits for the frame's end.
/// </summary>
public readonly struct ComponentsOfType<T> where T : class
{
    private readonly List<Component>? list;
    private readonly bool includeInactive;

    internal ComponentsOfType(List<Component>? list, bool includeInactive)
    {
        this.list = list;
        this.includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(list, includeInactive);

    public struct Enumerator
    {
        private readonly List<Component>? list;
        private readonly bool includeInactive;
        private readonly int count;
        private int index;

        internal Enumerator(List<Component>? list, bool includeInactive)
        {
            this.list = list;
            this.includeInactive = includeInactive;
            count = list?.Count ?? 0;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            if (list == null) return false;
            while (++index < count && index < list.Count)
            {
                var c = list[index];
                if (c.IsDestroyed || !(includeInactive || c.GameObject.ActiveInHierarchy)) continue;
                Current = (T)(object)c;
                return true;
            }
            return false;
        }
    }
}
