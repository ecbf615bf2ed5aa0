namespace MonsterHeist.StoreWriter;

/// <summary>
/// The pair of values the writer saves together: a counter and a 200 KB text that spells the same
/// counter. Shared with the test that kills the writer, so a file holding one save's counter and
/// another save's text shows up as a mismatch.
/// </summary>
public static class StorePayload
{
    public const string CounterKey = "counter";

    public const string BlobKey = "blob";

    public const int BlobLength = 200 * 1024;

    public static string BlobFor(int counter)
    {
        var unit = $"{counter};";
        return string.Concat(Enumerable.Repeat(unit, BlobLength / unit.Length + 1))[..BlobLength];
    }
}
