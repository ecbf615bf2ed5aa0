/*
 * Keeps booleans and raised triggers under the hash of their name, so the string and hash
 * overloads reach the same entry.
 */
namespace MonsterHeist.Platform;

/// <summary>Drives an object's animation state from named triggers and booleans.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, bool> bools = new();
    private readonly HashSet<int> triggers = new();

    /// <summary>
    /// .NET seeds string hashes per process, so a hash must not be saved or hard-coded.
    /// </summary>
    public static int StringToHash(string name) => name.GetHashCode(StringComparison.Ordinal);

    public void SetTrigger(string name) => triggers.Add(StringToHash(name));

    public void SetTrigger(int hash) => triggers.Add(hash);

    public void ResetTrigger(string name) => triggers.Remove(StringToHash(name));

    public void ResetTrigger(int hash) => triggers.Remove(hash);

    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;

    /// <summary>
    /// A name never set reads as false.
    /// </summary>
    public bool GetBool(string name) => bools.TryGetValue(StringToHash(name), out var v) && v;
}
